#!/usr/bin/env python3
"""Sends what no parser expects, or bodies that never come, and says how much the server's log grew meanwhile.

Usage:
  logflood.py reports URL LOG [COUNT [ADDRESSES]]
      COUNT reports (2,000) with no token from ADDRESSES addresses (20, 127.9.0.2 and up), in turn one that names
      deviceId twice and one whose device is a lone surrogate, "\\ud800".
  logflood.py drains URL LOG [ADDRESSES [CONNECTIONS [SECONDS]]]
      CONNECTIONS sign-ups (32) from each of ADDRESSES addresses (100, 127.9.1.2 and up) declare a body of 100 bytes and
      send none; each is asked again on a new connection as soon as it is answered or closed, for SECONDS (40).

LOG is the file that the server's console is written to.
"""
import asyncio
import os
import sys
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from players import connect, send

BAD_REPORTS = [
    '{"reports":[{"deviceId":"one","deviceId":"two"}]}',
    '{"reports":[{"deviceId":"\\ud800"}]}',
]


def reports(url, count=2000, addresses=20):
    sources = [f"127.9.0.{2 + a}" for a in range(addresses)]

    def send_all(a):
        connection = connect(url, sources[a])
        answers = Counter()
        for i in range(a, count, addresses):
            status, *_ = send(url, "POST", "/v2/analytics/report?appId=load", BAD_REPORTS[i % 2], connection=connection)
            answers[status] += 1
        connection.close()
        return answers

    with ThreadPoolExecutor(max_workers=addresses) as pool:
        answers = sum(pool.map(send_all, range(addresses)), Counter())
    return f"{count} bad reports from {addresses} addresses: {dict(sorted(answers.items()))}"


def drains(url, addresses=100, connections=32, seconds=40):
    address = urllib.parse.urlsplit(url)
    head = (f"POST /api/users HTTP/1.1\r\nHost: {address.netloc}\r\nContent-Type: application/json\r\n"
            f"Content-Length: 100\r\n\r\n").encode()
    answers = Counter()

    async def sign_up(source, end):
        while time.monotonic() < end:
            try:
                reader, writer = await asyncio.open_connection(address.hostname, address.port, local_addr=(source, 0))
            except OSError:
                answers["unconnected"] += 1
                await asyncio.sleep(0.1)
                continue
            try:
                writer.write(head)
                line = await asyncio.wait_for(reader.readline(), max(0.1, end + 5 - time.monotonic()))
                answers[line.split(b" ")[1].decode() if line else "closed"] += 1
            except (OSError, asyncio.TimeoutError):
                answers["no answer"] += 1
            finally:
                writer.close()

    async def run():
        end = time.monotonic() + seconds
        sources = [f"127.9.{1 + a // 200}.{a % 200 + 2}" for a in range(addresses)]
        await asyncio.gather(*(sign_up(source, end) for source in sources for _ in range(connections)))

    asyncio.run(run())
    return f"{addresses} addresses x {connections} sign-ups of no body for {seconds} s: {dict(sorted(answers.items()))}"


def main():
    modes = {"reports": reports, "drains": drains}
    if len(sys.argv) < 4 or sys.argv[1] not in modes:
        sys.exit(__doc__)
    url, log = sys.argv[2].rstrip("/"), sys.argv[3]
    before = os.path.getsize(log)
    print(modes[sys.argv[1]](url, *(int(arg) for arg in sys.argv[4:])))
    time.sleep(2)
    print(f"  the log grew by {os.path.getsize(log) - before:,} bytes; load average {open('/proc/loadavg').read()[:14]}")


if __name__ == "__main__":
    main()
