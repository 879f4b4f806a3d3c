#!/usr/bin/env python3
"""Holds the server's connections with sockets that send nothing and with headers that never end, and says what it
cost the server and what other players saw meanwhile.

Usage:
  sockets.py silent URL PID [SECONDS [HOLDERS [EACH [GREEDY]]]]
      HOLDERS addresses (4, 127.8.0.1 and up) open EACH silent sockets (1,000) and one more, 127.8.1.1, opens GREEDY
      (3,000); each socket is opened again as soon as the server closes it, for SECONDS (45). Every half second the
      server's established connections are counted by peer address (from ss), with its open files and its memory; at
      a quarter, half and three quarters of the time, another player on 127.2.1.1 uploads its save and a new player on
      127.2.1.2 signs up, each on a connection of its own, and waits 10 s at most for the answer.
  sockets.py headers URL PID [CONNECTIONS [ADDRESSES [BYTES [SECONDS]]]]
      CONNECTIONS connections (18,000) from ADDRESSES addresses (18, 127.9.0.1 and up) each send a request line and
      BYTES (30,000) of headers that never end, and are kept until the server closes them, then SECONDS (20) more
      while the server's memory is read.
  sockets.py clock URL [ADDRESSES [CONNECTIONS [SECONDS [QUERY [BYTES]]]]]
      CONNECTIONS connections (1,000) from ADDRESSES addresses (100, 127.10.0.1 and up) ask for GET /api/time with a
      query of QUERY characters (7,850, for a line of 7.9 kB) and BYTES (30,000) of headers, without pause, for SECONDS
      (15), each connected again when the server closes it; meanwhile the player of crowd.py downloads and uploads its
      save, measured alone for 5 s first.
  sockets.py stalled URL [ADDRESSES [CONNECTIONS [SECONDS]]]
      CONNECTIONS sign-ups (32, as many as an address may have under way) from each of ADDRESSES addresses (100,
      127.9.1.2 and up) declare a body of 100 bytes and send none, each asked again on a new connection once it is
      answered or closed, for SECONDS (30), so that every connection that they hold is serving a request; meanwhile
      the player of crowd.py downloads and uploads its save on a connection that it keeps, measured alone for 5 s
      first. Against a server of 2,048 open files, 100 addresses hold more than it may.

PID is the server's process. The sockets are shared out among processes, each with room for them in its open files.
Only loopback addresses are used, and every loop ends by itself. SETTINGS, the appsettings.json whose keys the server
uses, may be named by the environment variable SETTINGS.
"""
import asyncio
import http.client
import ipaddress
import json
import os
import resource
import socket
import subprocess
import sys
import threading
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ProcessPoolExecutor

import crowd
import logflood
from players import account, send, token
from stalled import mb, resident
from together import measured

SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))
# One process keeps at most this many sockets, well within its limit of open files.
PER_PROCESS = 9000
# Linux's IP_BIND_ADDRESS_NO_PORT: the port is picked at connect, so that a source address is not short of ports.
BIND_NO_PORT = 24


def addresses(first, count):
    return [str(ipaddress.ip_address(first) + i) for i in range(count)]


def open_files(pid):
    try:
        return len(os.listdir(f"/proc/{pid}/fd"))
    except OSError:
        return 0


def alive(pid):
    return os.path.exists(f"/proc/{pid}")


def established(url, pid):
    """The server's established connections on its port, by peer address."""
    port = urllib.parse.urlsplit(url).port
    lines = subprocess.run(
        ["ss", "-tnpH", "state", "established", f"( sport = :{port} )"], capture_output=True, text=True
    ).stdout.splitlines()
    return Counter(line.split()[3].rsplit(":", 1)[0] for line in lines if f"pid={pid}," in line)


async def opened(host, port, source):
    sock = socket.socket(socket.AF_INET, socket.SOCK_STREAM)
    sock.setsockopt(socket.IPPROTO_IP, BIND_NO_PORT, 1)
    sock.setblocking(False)
    try:
        sock.bind((source, 0))
        await asyncio.wait_for(asyncio.get_running_loop().sock_connect(sock, (host, port)), 10)
    except BaseException:
        sock.close()
        raise
    return await asyncio.open_connection(sock=sock)


def shared_out(sockets):
    """(source, count) pairs cut into parts of at most PER_PROCESS sockets, each for a process."""
    parts, part, size = [], [], 0
    for source, count in sockets:
        while count:
            take = min(count, PER_PROCESS - size)
            part.append((source, take))
            size, count = size + take, count - take
            if size == PER_PROCESS:
                parts, part, size = parts + [part], [], 0
    return parts + [part] if part else parts


def in_processes(work, sockets, *args):
    """Runs work(part, *args) for each part of the sockets in a process of its own; sums the counts they give."""
    parts = shared_out(sockets)
    with ProcessPoolExecutor(max_workers=len(parts), initializer=roomy) as pool:
        done = [pool.submit(work, part, *args) for part in parts]
        return sum((part.result() for part in done), Counter())


def roomy():
    _, most = resource.getrlimit(resource.RLIMIT_NOFILE)
    resource.setrlimit(resource.RLIMIT_NOFILE, (most, most))


def each_socket(part, work):
    """Runs work(source, counts) for every socket of the part at once, in one event loop; gives the counts."""

    async def run():
        counts = Counter()
        await asyncio.gather(*(work(source, counts) for source, count in part for _ in range(count)))
        return counts

    return asyncio.run(run())


async def again_and_again(url, source, counts, end, use):
    """Connects from the source, has use(reader, writer) use the connection, and connects again once it is closed,
    until the end."""
    address = urllib.parse.urlsplit(url)
    while time.time() < end:
        try:
            reader, writer = await opened(address.hostname, address.port, source)
        except (OSError, asyncio.TimeoutError):
            counts["unconnected"] += 1
            await asyncio.sleep(0.05)
            continue
        try:
            counts[await use(reader, writer)] += 1
        finally:
            writer.close()


def silent_part(part, url, end):
    async def hold(reader, writer):
        try:
            await asyncio.wait_for(reader.read(1), max(0.1, end - time.time()))
            return "closed by the server"
        except asyncio.TimeoutError:
            return "open at the end"
        except OSError:
            return "closed by the server"

    return each_socket(part, lambda source, counts: again_and_again(url, source, counts, end, hold))


def silent(url, pid, seconds=45, holders=4, each=1000, greedy=3000):
    pid, seconds, holders, each, greedy = int(pid), float(seconds), int(holders), int(each), int(greedy)
    known = crowd.settings_at(SETTINGS)
    stamp = int(time.time())
    bearer = token(url, known, f"holder-{stamp}", crowd.PLAYER)
    save = crowd.save_of(known, 4096)
    sockets = [(source, each) for source in addresses("127.8.0.1", holders)] + [("127.8.1.1", greedy)]
    print(f"before: {open_files(pid)} open files, {mb(resident(pid))}", flush=True)
    start = time.time()
    most, files, memory, down = Counter(), 0, 0, None
    answers = []
    stop = threading.Event()

    def watch():
        nonlocal files, memory, down
        while not stop.wait(0.5):
            if not alive(pid):
                down = down or time.time() - start
                continue
            for peer, count in established(url, pid).items():
                most[peer] = max(most[peer], count)
            files, memory = max(files, open_files(pid)), max(memory, resident(pid))

    def player():
        for i in range(3):
            time.sleep(max(0, start + seconds * (i + 1) / 4 - time.time()))
            for what, method, path, body, bearer_of, source in (
                ("save", "PUT", "/api/save", save, bearer, crowd.PLAYER),
                ("sign-up", "POST", "/api/users", account(f"newcomer-{stamp}-{i}"), None, crowd.NEWCOMER),
            ):
                asked, at = time.perf_counter(), time.time() - start
                host = urllib.parse.urlsplit(url)
                connection = http.client.HTTPConnection(host.hostname, host.port, 10, (source, 0))
                try:
                    status, *_ = send(url, method, path, body, token=bearer_of, connection=connection)
                except (OSError, http.client.HTTPException) as failure:
                    status = type(failure).__name__
                connection.close()
                answers.append(f"{what} at {at:.0f} s: {status} "
                               f"in {time.perf_counter() - asked:.2f} s")

    threads = [threading.Thread(target=watch), threading.Thread(target=player)]
    for thread in threads:
        thread.start()
    counts = in_processes(silent_part, sockets, url, start + seconds)
    stop.set()
    for thread in threads:
        thread.join()
    print(f"{holders} addresses x {each} and one of {greedy} silent sockets for {seconds:.0f} s: {dict(counts)}")
    print(f"  the server: {'up' if down is None else f'gone at {down:.0f} s'}; at most {files} open files, "
          f"{mb(memory)}; its connections at most, by peer: {dict(sorted(most.items()))}")
    for answer in answers:
        print(f"  {answer}")


def headers_part(part, url, size, end):
    address = urllib.parse.urlsplit(url)
    line = f"GET /api/time HTTP/1.1\r\nHost: {address.netloc}\r\n".encode()
    padding = b"".join(f"X-Pad-{i}: {'p' * 990}\r\n".encode() for i in range(size // 1000 + 1))[:size]

    async def hang(source, counts):
        try:
            reader, writer = await opened(address.hostname, address.port, source)
        except (OSError, asyncio.TimeoutError):
            counts["unconnected"] += 1
            return
        status = "no answer"
        try:
            writer.write(line + padding)
            await asyncio.wait_for(writer.drain(), 30)
            head = await asyncio.wait_for(reader.readline(), max(0.1, end - time.time()))
            status = head.split(b" ")[1].decode() if head else "closed"
            while await asyncio.wait_for(reader.read(65536), max(0.1, end - time.time())):
                pass
            counts[status] += 1
        except asyncio.TimeoutError:
            counts[f"{status}, still open"] += 1
        except OSError:
            counts[f"{status}, reset"] += 1
        finally:
            writer.close()

    return each_socket(part, hang)


def headers(url, pid, connections=18000, count=18, size=30000, seconds=20):
    pid, connections, count, size, seconds = int(pid), int(connections), int(count), int(size), float(seconds)
    sockets = [(source, connections // count) for source in addresses("127.9.0.1", count)]
    before, peak, stop = resident(pid), 0, threading.Event()

    def sample():
        nonlocal peak
        while not stop.wait(0.5):
            peak = max(peak, resident(pid))

    watcher = threading.Thread(target=sample)
    watcher.start()
    start = time.time()
    counts = in_processes(headers_part, sockets, url, size, start + 60)
    closed = time.time() - start
    time.sleep(seconds)
    stop.set()
    watcher.join()
    print(f"{connections} connections of {size} bytes of headers: {dict(counts)}, all done at {closed:.1f} s")
    print(f"  the server: {mb(before)} before, {mb(peak)} at the peak, {mb(resident(pid))} {seconds:.0f} s later")


def clock_part(part, url, request, end):
    async def ask(reader, writer):
        try:
            while time.time() < end:
                writer.write(request)
                head = await asyncio.wait_for(reader.readuntil(b"\r\n\r\n"), 10)
                length = next((int(line.split(b":")[1]) for line in head.split(b"\r\n")
                               if line.lower().startswith(b"content-length:")), 0)
                await reader.readexactly(length)
                answered[head.split(b" ", 2)[1].decode()] += 1
            return "open at the end"
        except (OSError, asyncio.TimeoutError, asyncio.IncompleteReadError, asyncio.LimitOverrunError):
            return "closed"

    answered = Counter()
    counts = each_socket(part, lambda source, counts: again_and_again(url, source, counts, end, ask))
    return counts + answered


def clock(url, count=100, connections=1000, seconds=15, line=7850, size=30000):
    count, connections, seconds, line, size = int(count), int(connections), float(seconds), int(line), int(size)
    address = urllib.parse.urlsplit(url)
    padding = "".join(f"X-Pad-{i}: {'p' * 990}\r\n" for i in range(size // 1000))
    query = f"?{'t' * line}" if line else ""
    request = (f"GET /api/time{query} HTTP/1.1\r\nHost: {address.netloc}\r\n{padding}\r\n").encode()
    sockets = [(source, connections // count) for source in addresses("127.10.0.1", count)]
    abuse = lambda: in_processes(clock_part, sockets, url, request, time.time() + seconds + 1)
    counts = measured(url, seconds, abuse)
    print(f"{connections} connections from {count} addresses asking for the clock: {dict(counts)}")


def stalled(url, count=100, connections=32, seconds=30):
    count, connections, seconds = int(count), int(connections), int(seconds)
    print(measured(url, seconds, lambda: logflood.drains(url, count, connections, seconds)))


def main():
    modes = {"silent": silent, "headers": headers, "clock": clock, "stalled": stalled}
    if len(sys.argv) < 3 or sys.argv[1] not in modes:
        sys.exit(__doc__)
    modes[sys.argv[1]](sys.argv[2].rstrip("/"), *sys.argv[3:])


if __name__ == "__main__":
    main()
