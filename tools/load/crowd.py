#!/usr/bin/env python3
"""Floods the database's routes from one address and measures, meanwhile, what other players see.

Usage: crowd.py MODE URL [CONNECTIONS] [SECONDS] [SETTINGS]
  fill         registers 600 players from ten addresses (60 each, the hour's sign-ups), each with a score
  leaderboard  CONNECTIONS (600) from 127.2.0.2 ask for GET /api/leaderboard without pause
  avatar       the same for GET /api/tg_user_avatar, all with one token
  saves        the same for PUT /api/save of 54 KiB, all for one account

While the flood runs for SECONDS (15), another player on 127.2.1.1 downloads and uploads its save of 4 kB in turn,
twenty of each a second, and a new player on 127.2.1.2 signs up once a second. The same player is measured alone for
5 s first. The flood runs in a process of its own, and every loop ends by itself.
"""
import asyncio
import http.client
import json
import multiprocessing
import os
import statistics
import sys
import time
import urllib.parse

from players import account, connect, grant, send, token

FLOODER = "127.2.0.2"
PLAYER = "127.2.1.1"
NEWCOMER = "127.2.1.2"
FILLERS = [f"127.2.2.{i}" for i in range(1, 11)]
SAVE_BYTES = 54 * 1024


def settings_at(path):
    with open(path) as file:
        return json.load(file)


def seal(settings, text):
    from cryptography.fernet import Fernet  # only here, so that the flood needs python3 alone

    return Fernet(settings["SaveKey"].encode()).encrypt(text.encode()).decode()


def save_of(settings, size):
    """A save upload's body of about the size given."""
    return json.dumps({"new_save": seal(settings, os.urandom(max(1, (size * 3 // 4 - 120) // 2)).hex())})


def score_of(settings, kills):
    salted = (kills * int(settings["ScoreSalt"]) + 2**31) % 2**32 - 2**31
    return json.dumps({"hashed_value": seal(settings, str(salted))})


def fill(url, settings):
    from concurrent.futures import ThreadPoolExecutor

    def player(i):
        source = FILLERS[i % len(FILLERS)]
        bearer = token(url, settings, f"crowd-{i:04}", source)
        status, *_ = send(url, "POST", "/api/score", score_of(settings, 1 + i), token=bearer, source=source)
        return status

    with ThreadPoolExecutor(max_workers=32) as pool:
        statuses = list(pool.map(player, range(60 * len(FILLERS))))
    print(f"{statuses.count(200)} of {len(statuses)} players with a score")


async def flood_connection(host, port, request, deadline, counts, source=FLOODER):
    try:
        reader, writer = await asyncio.open_connection(host, port, local_addr=(source, 0))
    except OSError:
        counts["unconnected"] = counts.get("unconnected", 0) + 1
        return
    try:
        while time.monotonic() < deadline:
            writer.write(request)
            await writer.drain()
            head = await reader.readuntil(b"\r\n\r\n")
            status = head.split(b" ", 2)[1].decode()
            length = 0
            for line in head.split(b"\r\n"):
                if line.lower().startswith(b"content-length:"):
                    length = int(line.split(b":")[1])
            await reader.readexactly(length)
            counts[status] = counts.get(status, 0) + 1
    except (OSError, asyncio.IncompleteReadError, asyncio.LimitOverrunError):
        counts["dropped"] = counts.get("dropped", 0) + 1
    finally:
        writer.close()


def flood(url, request, connections, seconds, results):
    address = urllib.parse.urlsplit(url)
    counts = {}

    async def run():
        deadline = time.monotonic() + seconds
        await asyncio.gather(
            *(flood_connection(address.hostname, address.port, request, deadline, counts) for _ in range(connections))
        )

    asyncio.run(run())
    results.put(counts)


def request_of(url, method, path, body="", bearer=None):
    address = urllib.parse.urlsplit(url)
    lines = [f"{method} {path} HTTP/1.1", f"Host: {address.netloc}", "Content-Type: application/json"]
    if bearer:
        lines.append(f"Authorization: Bearer {bearer}")
    lines.append(f"Content-Length: {len(body.encode())}")
    return ("\r\n".join(lines) + "\r\n\r\n" + body).encode()


def watch(url, settings, bearer, save, seconds, names):
    """The other player's downloads and uploads, twenty of each a second, and a sign-up each second. A request whose
    connection the server closes counts as refused, its status as 0, and the player connects again."""
    downloads, uploads, refused, signups = [], [], 0, []
    connection = connect(url, PLAYER)

    def ask(*request, **options):
        nonlocal connection
        start = time.perf_counter()
        try:
            status, _, took, _ = send(url, *request, **options)
        except (http.client.HTTPException, OSError):
            status, took = 0, time.perf_counter() - start
            if options.get("connection"):
                connection.close()
                connection = connect(url, PLAYER)
        return status, took

    end = time.monotonic() + seconds
    next_signup = time.monotonic()
    while time.monotonic() < end:
        tick = time.monotonic()
        status, took = ask("GET", "/api/save", token=bearer, connection=connection)
        downloads.append(took)
        refused += status != 200
        status, took = ask("PUT", "/api/save", save, token=bearer, connection=connection)
        uploads.append(took)
        refused += status != 200
        if time.monotonic() >= next_signup:
            next_signup += 1
            signups.append(ask("POST", "/api/users", account(next(names)), source=NEWCOMER))
        time.sleep(max(0, tick + 0.05 - time.monotonic()))
    connection.close()
    return downloads, uploads, refused, signups


def summary(times):
    times = sorted(times)
    p99 = times[min(len(times) - 1, int(len(times) * 0.99))]
    return f"median {statistics.median(times) * 1000:.1f} ms, p99 {p99 * 1000:.1f} ms, max {times[-1] * 1000:.0f} ms"


def report(what, watched):
    downloads, uploads, refused, signups = watched
    statuses = sorted({status for status, _ in signups})
    print(f"{what}: download {summary(downloads)}; upload {summary(uploads)}; {refused} refused")
    print(f"  {len(signups)} sign-ups, answered {statuses}, at most {max(t for _, t in signups):.2f} s")


def main():
    mode, url = sys.argv[1], sys.argv[2].rstrip("/")
    connections = int(sys.argv[3]) if len(sys.argv) > 3 else 600
    seconds = float(sys.argv[4]) if len(sys.argv) > 4 else 15
    path = sys.argv[5] if len(sys.argv) > 5 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    settings = settings_at(path)
    if mode == "fill":
        return fill(url, settings)

    stamp = int(time.time())
    names = (f"new-{stamp}-{i}" for i in range(10_000))
    flooder = token(url, settings, f"flood-{stamp}", FLOODER)
    if mode == "leaderboard":
        request = request_of(url, "GET", "/api/leaderboard")
    elif mode == "avatar":
        request = request_of(url, "GET", "/api/tg_user_avatar", bearer=flooder)
    elif mode == "saves":
        request = request_of(url, "PUT", "/api/save", save_of(settings, SAVE_BYTES), flooder)
    else:
        sys.exit(f"Unknown mode {mode}.")

    bearer = token(url, settings, f"player-{stamp}", PLAYER)
    save = save_of(settings, 4096)
    report("alone", watch(url, settings, bearer, save, 5, names))

    results = multiprocessing.Queue()
    process = multiprocessing.Process(target=flood, args=(url, request, connections, seconds + 2, results))
    process.start()
    time.sleep(1)
    report(f"{connections} connections of {mode}", watch(url, settings, bearer, save, seconds, names))
    counts = results.get(timeout=seconds + 60)
    process.join(timeout=30)
    print(f"  the flood's answers: {dict(sorted(counts.items()))}")


if __name__ == "__main__":
    main()
