#!/usr/bin/env python3
"""Holds the server's memory with uploads that never end and with huge names, and says what it cost the server and
what two other players saw meanwhile.

Usage:
  stalled.py uploads URL PID [COUNT [ADDRESSES [BYTES [SECONDS]]]]
      COUNT uploads (1,000) from ADDRESSES loopback addresses (20), spread over the sign-up, sign-in, save and report
      routes, each declaring BYTES (a megabyte) and stopping one byte short; each connection is watched until the
      server closes it, or for SECONDS (90) at most. BYTES 0 declares each route's own bound instead: 4 KiB for
      the sign-up and the sign-in, the settings' SaveBytes and ReportBytes for the save and the report.
  stalled.py names URL PID [COUNT [ADDRESSES [LENGTH [CONNECTIONS]]]]
      COUNT sign-ins (1,000) from ADDRESSES addresses (20) over CONNECTIONS connections (50), each naming an account
      of LENGTH characters (a million) that does not exist.

PID is the server's process, whose resident memory is read from /proc. Meanwhile a new player signs up and takes a
token every 2 s, and another, already signed in, uploads a save of a real size every 0.2 s; both are timed alone for
5 s first. Options: --from ADDRESS, the first of the abuser's addresses (127.0.0.2; the next ones follow it);
--player ADDRESS and --saver ADDRESS, those of the other two (both 127.0.0.1). Only loopback addresses are used.
SETTINGS, the appsettings.json whose keys the server uses, may be named by the environment variable SETTINGS.
"""
import ipaddress
import json
import multiprocessing
import os
import socket
import statistics
import sys
import threading
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from players import SAVE_BYTES, account, connect, grant, send, token

SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))
TOKEN_FORM = "application/x-www-form-urlencoded"
MEBIBYTE = 1024 * 1024


def options(args):
    """The named options, with their defaults, and what is left."""
    named = {"--from": "127.0.0.2", "--player": "127.0.0.1", "--saver": "127.0.0.1"}
    rest = []
    while args:
        arg = args.pop(0)
        if arg in named:
            named[arg] = args.pop(0)
        else:
            rest.append(arg)
    for address in named.values():
        if not ipaddress.ip_address(address).is_loopback:
            sys.exit(f"{address} is not a loopback address")
    return named, rest


def abusers(first, count):
    """That many addresses from the first on, all of them loopback."""
    addresses = [str(ipaddress.ip_address(first) + i) for i in range(count)]
    if not all(ipaddress.ip_address(address).is_loopback for address in addresses):
        sys.exit(f"{count} addresses from {first} leave the loopback network")
    return addresses


def resident(pid):
    with open(f"/proc/{pid}/status") as status:
        for line in status:
            if line.startswith("VmRSS:"):
                return int(line.split()[1]) * 1024
    return 0


class Memory:
    """The server's resident memory, sampled every half second while the flood runs."""

    def __init__(self, pid):
        self.pid, self.peak, self.done = pid, 0, threading.Event()
        self.before = resident(pid)
        self.thread = threading.Thread(target=self.sample)
        self.thread.start()

    def sample(self):
        while not self.done.wait(0.5):
            self.peak = max(self.peak, resident(self.pid))

    def stop(self):
        self.done.set()
        self.thread.join()
        return f"{mb(self.before)} before, {mb(self.peak)} at the peak (+{mb(self.peak - self.before)})"


def mb(size):
    return f"{size / 1e6:,.0f} MB"


def milliseconds(latencies):
    if not latencies:
        return "none"
    ordered = sorted(latencies)
    return (f"median {statistics.median(ordered) * 1000:.1f} ms, at most {ordered[-1] * 1000:.1f} ms "
            f"over {len(ordered)}")


def describe(statuses):
    return ", ".join(f"{count} x {status}" for status, count in sorted(Counter(statuses).items(), key=str))


class Players:
    """A new player who signs up and takes a token every 2 s, and another who saves every 0.2 s, each on an address
    of its own; timed alone for 5 s, and then until stopped."""

    def __init__(self, url, settings, run, player, saver):
        self.url, self.settings, self.run, self.player, self.saver = url, settings, run, player, saver
        from cryptography.fernet import Fernet  # only here, so that the helpers above need python3 alone

        self.record = Fernet(settings["SaveKey"].encode()).encrypt(os.urandom(SAVE_BYTES // 2).hex().encode()).decode()
        self.bearer = token(url, settings, f"saver-{run}", saver)
        self.launches, self.saves, self.count = [], [], 0
        self.measure(5)
        print(f"alone: new player's sign-up and token {milliseconds(self.launches)}; "
              f"the other's PUT /api/save {milliseconds(self.saves)}", flush=True)
        self.launches, self.saves, self.done = [], [], threading.Event()
        self.threads = [threading.Thread(target=self.launching, args=(self.done.is_set,)),
                        threading.Thread(target=self.saving, args=(self.done.is_set,))]
        for thread in self.threads:
            thread.start()

    def measure(self, seconds):
        end = time.perf_counter() + seconds
        over = lambda: time.perf_counter() > end
        threads = [threading.Thread(target=self.launching, args=(over,)),
                   threading.Thread(target=self.saving, args=(over,))]
        for thread in threads:
            thread.start()
        for thread in threads:
            thread.join()

    def launching(self, over):
        while not over():
            started = time.perf_counter()
            name = f"player-{self.run}-{self.count:03}"
            self.count += 1
            answers = [send(self.url, "POST", "/api/users", account(name), source=self.player),
                       send(self.url, "POST", "/api/token", grant(self.settings, name), TOKEN_FORM,
                            source=self.player)]
            self.launches.append(time.perf_counter() - started)
            if [answer[0] for answer in answers] != [201, 200]:
                print(f"  the new player was answered {[answer[0] for answer in answers]}", flush=True)
            time.sleep(max(0, started + 2 - time.perf_counter()))

    def saving(self, over):
        body = json.dumps({"new_save": self.record})
        while not over():
            answer = send(self.url, "PUT", "/api/save", body, token=self.bearer, source=self.saver)
            self.saves.append(answer[2])
            if answer[0] != 200:
                print(f"  the other player's save was answered {answer[0]}", flush=True)
            time.sleep(0.2)

    def stop(self):
        self.done.set()
        for thread in self.threads:
            thread.join()
        print(f"meanwhile: new player's sign-up and token {milliseconds(self.launches)}; "
              f"the other's PUT /api/save {milliseconds(self.saves)}", flush=True)


def stalled_upload(url, route, source, bearer, size, limit, started):
    """Declares size bytes, sends all but the last at once, and waits for the server to close the connection.
    Gives the route, the status that the server answered, if any, and the second, from started, when it closed."""
    method, path, content_type = route
    address = urllib.parse.urlsplit(url)
    head = (f"{method} {path} HTTP/1.1\r\nHost: {address.netloc}\r\nContent-Type: {content_type}\r\n"
            f"Content-Length: {size}\r\n" + (f"Authorization: Bearer {bearer}\r\n" if bearer else "") + "\r\n")
    received = b""
    try:
        with socket.create_connection((address.hostname, address.port), 30, (source, 0)) as connection:
            try:
                connection.sendall(head.encode() + b"x" * (size - 1))
            except OSError:
                pass  # refused before it had all: what matters is when it closes
            connection.settimeout(max(0.1, started + limit - time.perf_counter()))
            while chunk := connection.recv(65536):
                received += chunk
        closed = time.perf_counter() - started
    except socket.timeout:
        closed = None
    except OSError:
        closed = time.perf_counter() - started
    status = received.split(b" ", 2)[1].decode() if received.startswith(b"HTTP/") else "no answer"
    return f"{method} {path}", status, closed


def uploading(url, settings, addresses, bearer, count, size, limit, summary):
    bounds = {"/api/users": 4096, "/api/token": 4096, "/api/save": settings["Server"]["SaveBytes"],
              "/v2/analytics/report": settings["Server"]["ReportBytes"]}
    routes = [("POST", "/api/users", "application/json"), ("POST", "/api/token", TOKEN_FORM),
              ("PUT", "/api/save", "application/json"), ("POST", "/v2/analytics/report", "application/json")]

    def upload(i):
        route = routes[i % len(routes)]
        bearer_if_needed = bearer if route[1] == "/api/save" else None
        return stalled_upload(url, route, addresses[i % len(addresses)], bearer_if_needed, size or bounds[route[1]],
                              limit, started)

    started = time.perf_counter()
    with ThreadPoolExecutor(max_workers=count) as pool:
        summary.put(list(pool.map(upload, range(count))))


def uploads(url, pid, count=1000, addresses=20, size=MEBIBYTE, limit=90, sources=None):
    settings = json.load(open(SETTINGS))
    run = f"{time.time_ns() % 10**9:09}"
    flood_from = abusers(sources["--from"], addresses)
    bearer = token(url, settings, f"abuser-{run}", flood_from[0])
    players = Players(url, settings, run, sources["--player"], sources["--saver"])
    memory = Memory(pid)
    summary = multiprocessing.get_context("fork").Queue()
    flood = multiprocessing.get_context("fork").Process(
        target=uploading, args=(url, settings, flood_from, bearer, count, size, limit, summary))
    flood.start()
    ends = summary.get()
    flood.join()
    players.stop()
    print(f"server: {memory.stop()}, {mb(resident(pid))} once all had ended")
    closed = sorted(end for _, _, end in ends if end is not None)
    for route in sorted({route for route, _, _ in ends}):
        print(f"  {route}: {describe(status for r, status, _ in ends if r == route)}")
    print(f"{len(closed)} of {len(ends)} closed by the server within {limit} s"
          + (f", the last at {closed[-1]:.1f} s, the median at {statistics.median(closed):.1f} s" if closed else ""))


def signing_in(url, settings, addresses, count, length, connections, summary):
    forms = lambda i: grant(settings, f"{i:07}" + "n" * (length - 7), "wrong")

    def ask(i):
        try:
            return send(url, "POST", "/api/token", forms(i), TOKEN_FORM, source=addresses[i % len(addresses)])[0]
        except OSError:
            return "closed"

    started = time.perf_counter()
    with ThreadPoolExecutor(max_workers=connections) as pool:
        statuses = list(pool.map(ask, range(count)))
    summary.put((statuses, time.perf_counter() - started))


def names(url, pid, count=1000, addresses=20, length=1_000_000, connections=50, sources=None):
    settings = json.load(open(SETTINGS))
    run = f"{time.time_ns() % 10**9:09}"
    players = Players(url, settings, run, sources["--player"], sources["--saver"])
    memory = Memory(pid)
    summary = multiprocessing.get_context("fork").Queue()
    flood = multiprocessing.get_context("fork").Process(
        target=signing_in,
        args=(url, settings, abusers(sources["--from"], addresses), count, length, connections, summary))
    flood.start()
    statuses, took = summary.get()
    flood.join()
    players.stop()
    print(f"sign-ins: {describe(statuses)} in {took:.1f} s")
    print(f"server: {memory.stop()}, {mb(resident(pid))} once all were answered")
    time.sleep(10)
    print(f"server: {mb(resident(pid))} 10 s later")


if __name__ == "__main__":
    modes = {"uploads": uploads, "names": names}
    named, rest = options(sys.argv[1:])
    if len(rest) < 3 or rest[0] not in modes:
        sys.exit(__doc__)
    modes[rest[0]](rest[1].rstrip("/"), int(rest[2]), *[int(arg) for arg in rest[3:]], sources=named)
