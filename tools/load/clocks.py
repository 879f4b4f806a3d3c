#!/usr/bin/env python3
"""Floods the clock from many addresses, each request with about the longest address and headers that the server
takes, and measures meanwhile what another player sees.

Usage: clocks.py URL [ADDRESSES [CONNECTIONS [SECONDS [PATH_BYTES [HEADER_BYTES]]]]]
  CONNECTIONS (1000) connections, shared out among ADDRESSES (100) loopback addresses (127.8.0.2 and up), ask for
  GET /api/time without pause for SECONDS (15), each with an address of PATH_BYTES (7900) and HEADER_BYTES (30000) of
  headers.

Meanwhile the player of crowd.py on 127.2.1.1 downloads and uploads its save, twenty of each a second, and a new player
on 127.2.1.2 signs up once a second, both measured alone for 5 s first. SETTINGS, the appsettings.json whose keys the
server uses, may be named by the environment variable SETTINGS.
"""
import asyncio
import sys
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ProcessPoolExecutor

import crowd
from together import measured

# The connections are shared out among this many processes, since one sends only a few thousand requests a second.
PROCESSES = 4


def request_of(url, path_bytes, header_bytes):
    address = urllib.parse.urlsplit(url)
    path = "/api/time?" + "q" * max(0, path_bytes - len("/api/time?"))
    filler = [f"X-Filler-{i:02}: " + "h" * 985 for i in range(header_bytes // 1000)]
    return ("\r\n".join([f"GET {path} HTTP/1.1", f"Host: {address.netloc}", *filler]) + "\r\n\r\n").encode()


def ask_all(url, request, sources, deadline):
    address = urllib.parse.urlsplit(url)
    counts = {}

    async def run():
        await asyncio.gather(
            *(crowd.flood_connection(address.hostname, address.port, request, deadline, counts, s) for s in sources)
        )

    asyncio.run(run())
    return counts


def main():
    if len(sys.argv) < 2:
        sys.exit(__doc__)
    url = sys.argv[1].rstrip("/")
    addresses, connections, seconds, path_bytes, header_bytes = (
        [int(arg) for arg in sys.argv[2:]] + [100, 1000, 15, 7900, 30000][len(sys.argv) - 2 :]
    )
    request = request_of(url, path_bytes, header_bytes)
    sources = [f"127.8.{a // 200}.{a % 200 + 2}" for a in range(addresses)]
    per_connection = [sources[c % addresses] for c in range(connections)]

    def abuse():
        deadline = time.monotonic() + seconds + 2
        with ProcessPoolExecutor(max_workers=PROCESSES) as pool:
            parts = [pool.submit(ask_all, url, request, per_connection[p::PROCESSES], deadline) for p in range(PROCESSES)]
            return sum((Counter(part.result()) for part in parts), Counter())

    answers = measured(url, seconds, abuse)
    print(
        f"{connections} connections from {addresses} addresses asking for the clock, {len(request)} bytes a request: "
        f"{dict(sorted(answers.items()))}"
    )


if __name__ == "__main__":
    main()
