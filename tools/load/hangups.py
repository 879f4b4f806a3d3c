#!/usr/bin/env python3
"""Sends sign-ins that hang up before they are answered, and measures what the server does for them afterwards.

Usage: hangups.py URL PID [COUNT] [SETTINGS], where PID is the server's process, whose processor time is read.

COUNT (1,800) sign-ins of names that have no account go out from thirty addresses, 127.2.0.3 to 127.2.0.32, thirty at
a time, each connection closed 30 ms after its request. Then a new player on 127.2.1.3 signs up, and the server's
processor time is read over the next 10 s, in which nobody waits for any hash.
"""
import json
import os
import socket
import sys
import time
import urllib.parse

from players import account, grant, send

SOURCES = [f"127.2.0.{i}" for i in range(3, 33)]


def processor_seconds(pid):
    fields = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def main():
    url, pid = sys.argv[1].rstrip("/"), int(sys.argv[2])
    count = int(sys.argv[3]) if len(sys.argv) > 3 else 1800
    path = sys.argv[4] if len(sys.argv) > 4 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    with open(path) as file:
        settings = json.load(file)
    address = urllib.parse.urlsplit(url)

    start = time.monotonic()
    batch = []
    for i in range(count):
        form = grant(settings, f"nobody-{i}", "wrong")
        request = (
            f"POST /api/token HTTP/1.1\r\nHost: {address.netloc}\r\n"
            f"Content-Type: application/x-www-form-urlencoded\r\nContent-Length: {len(form)}\r\n\r\n{form}"
        )
        connection = socket.create_connection((address.hostname, address.port), 10, (SOURCES[i % len(SOURCES)], 0))
        connection.sendall(request.encode())
        batch.append(connection)
        if len(batch) == len(SOURCES) or i == count - 1:
            time.sleep(0.03)
            for connection in batch:
                connection.close()
            batch = []
    flood = time.monotonic() - start

    used = processor_seconds(pid)
    status, _, took, _ = send(url, "POST", "/api/users", account(f"late-{time.time_ns()}"), source="127.2.1.3")
    time.sleep(10)
    used = processor_seconds(pid) - used
    print(f"{count} sign-ins given up after 30 ms, over {flood:.1f} s; then a sign-up: {status} in {took:.2f} s;")
    print(f"  the server's processor time in the next 10 s: {used:.1f} s")


if __name__ == "__main__":
    main()
