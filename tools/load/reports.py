#!/usr/bin/env python3
"""Floods the analytics inbox and watches how much of it the server keeps.

Usage: reports.py URL DATABASE [SECONDS] [ADDRESSES] [CONNECTIONS] [BYTES], where DATABASE is the server's server.db.
Sends reports of BYTES bytes (by default 8000, just under ReportBytes) back to back for SECONDS seconds (by default
15) over CONNECTIONS connections (by default 600), shared out among ADDRESSES addresses (by default 64) from .2 on.
Meanwhile it reads the inbox's size from the file every 0.2 s, as anyone reading the reports would see it; at the end
it prints what the server answered, the largest inbox seen, and which of the reports that it keeps were answered other
than 200. The environment variable NETWORK gives the first three parts of the addresses, by default 127.0.0.
"""
import functools
import json
import os
import sqlite3
import sys
import threading
import time

from players import flood

NETWORK = os.environ.get("NETWORK", "127.0.0")


def report(device, name, size):
    """A report that names its device, padded to the size given, whose name tells it apart."""
    head = {"reports": [{"deviceId": device, "name": name, "parameters": {"padding": ""}}]}
    padding = size - len(json.dumps(head))
    head["reports"][0]["parameters"]["padding"] = "x" * max(0, padding)
    return json.dumps(head)


def inbox(database):
    with sqlite3.connect(f"file:{database}?mode=ro", uri=True, timeout=5) as reader:
        return reader.execute("SELECT count(*), (SELECT total FROM report_bytes) FROM reports").fetchone()


def request(run, size, c, i):
    name = f"{c}-{i}"
    return "POST", "/v2/analytics/report?appId=load", report(run, name, size), None, name


def main():
    url, database = sys.argv[1].rstrip("/"), sys.argv[2]
    seconds = float(sys.argv[3]) if len(sys.argv) > 3 else 15
    addresses = int(sys.argv[4]) if len(sys.argv) > 4 else 64
    connections = int(sys.argv[5]) if len(sys.argv) > 5 else 600
    size = int(sys.argv[6]) if len(sys.argv) > 6 else 8000
    run = os.urandom(4).hex()
    end = time.monotonic() + seconds
    most = [0, 0]

    def watch():
        while time.monotonic() < end + 6:
            count, size_kept = inbox(database)
            most[0], most[1] = max(most[0], count), max(most[1], size_kept)
            time.sleep(0.2)

    watcher = threading.Thread(target=watch)
    watcher.start()
    sources = [f"{NETWORK}.{2 + a}" for a in range(addresses)]
    answers, refused = flood(url, functools.partial(request, run, size), connections, sources, seconds)
    watcher.join()
    count, kept = inbox(database)
    with sqlite3.connect(f"file:{database}?mode=ro", uri=True, timeout=5) as reader:
        names = [row[0] for row in reader.execute("SELECT json_extract(json, '$.reports[0].name') FROM reports")]
    kept_refused = sum(name in refused for name in names)
    print(f"{connections} connections from {addresses} addresses, reports of {size} bytes for {seconds:.0f} s")
    print(f"  answered {dict(sorted(answers.items()))}")
    print(f"  the inbox: at most {most[0]:,} reports and {most[1] / 2**20:.1f} MiB seen, {count:,} and "
          f"{kept / 2**20:.1f} MiB at the end; {kept_refused:,} of those kept were answered other than 200")


if __name__ == "__main__":
    main()
