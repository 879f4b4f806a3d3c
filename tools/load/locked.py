#!/usr/bin/env python3
"""Holds the server's database file as another program would, and has players save, load and ask the clock meanwhile.

Usage: locked.py URL DATABASE [HOLD] [PLAYERS] [CONNECTIONS] [SETTINGS], where DATABASE is the server's server.db.
Registers PLAYERS players (by default 32, one on each address from 127.0.0.2 on), each with a save. Then takes the
file's write lock with a transaction of its own, as an open sqlite3 shell or a backup does, and keeps it for HOLD seconds
(by default 40, longer than the 30 s that the game waits for an answer). Half a second in, every player sends a save, a
load and a look at the clock at once, each on a connection of its own. Prints, for each kind, what the server answered
and when; then lets the file go, and saves once more.

With CONNECTIONS (by default 0), the players instead upload saves back to back over that many connections, shared out
among them, for as long as the file is held; the server's log then shows what it writes for each refusal. The
environment variable NETWORK gives the first three parts of the addresses, by default 127.0.0.
"""
import functools
import json
import os
import sqlite3
import statistics
import sys
import threading
import time
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from cryptography.fernet import Fernet

from players import flood as flood_with
from players import send, token

GAME_PATIENCE = 30
NETWORK = os.environ.get("NETWORK", "127.0.0")


def sealed(fernet, text):
    return json.dumps({"new_save": fernet.encrypt(text.encode()).decode()})


def summary(kind, answers):
    statuses = Counter(str(status) for status, _ in answers)
    seconds = sorted(taken for _, taken in answers)
    late = sum(taken > GAME_PATIENCE for taken in seconds)
    return (
        f"{kind}: {dict(sorted(statuses.items()))}, median {statistics.median(seconds):.2f} s, "
        f"longest {seconds[-1]:.2f} s, {late} after the game's {GAME_PATIENCE} s"
    )


def held(database, hold):
    """Takes the file's write lock, as another program would, and gives the moment it was taken."""
    holder = sqlite3.connect(database, isolation_level=None, timeout=hold, check_same_thread=False)
    holder.execute("BEGIN EXCLUSIVE")
    return holder, time.monotonic()


def let_go(holder, taken, hold):
    time.sleep(max(0.0, hold - (time.monotonic() - taken)))
    holder.rollback()
    holder.close()


def at_once(url, fernet, database, hold, players):
    def timed(request):
        status, _, _, _ = send(url, *request)
        return status, time.perf_counter() - start

    requests = []
    for (address, _), bearer in players:
        requests.append(("save", ("PUT", "/api/save", sealed(fernet, "refused"), "application/json", bearer, address)))
        requests.append(("load", ("GET", "/api/save", "", "application/json", bearer, address)))
        requests.append(("clock", ("GET", "/api/time", "", "application/json", None, address)))

    holder, taken = held(database, hold)
    time.sleep(0.5)
    start = time.perf_counter()
    with ThreadPoolExecutor(max_workers=len(requests)) as pool:
        pending = [(kind, pool.submit(timed, request)) for kind, request in requests]
        let_go(holder, taken, hold)
        released = time.perf_counter() - start
        answers = [(kind, future.result()) for kind, future in pending]
    print(f"{len(players)} players on as many addresses, the file held for {hold:.0f} s, let go {released:.1f} s in")
    for kind in ("save", "load", "clock"):
        print("  " + summary(kind, [answer for named, answer in answers if named == kind]))


def save_request(body, players, c, i):
    return "PUT", "/api/save", body, players[c % len(players)][1], f"{c}-{i}"


def flood(url, fernet, database, hold, players, connections):
    holder, taken = held(database, hold)
    letting_go = threading.Thread(target=let_go, args=(holder, taken, hold))
    letting_go.start()
    request = functools.partial(save_request, sealed(fernet, "refused"), players)
    answers, _ = flood_with(url, request, connections, [address for (address, _), _ in players], hold)
    letting_go.join()
    print(f"{connections} connections from {len(players)} addresses saving while the file is held for {hold:.0f} s")
    print(f"  saves answered {dict(sorted(answers.items()))}")


def main():
    url, database = sys.argv[1].rstrip("/"), sys.argv[2]
    hold = float(sys.argv[3]) if len(sys.argv) > 3 else 40
    count = int(sys.argv[4]) if len(sys.argv) > 4 else 32
    connections = int(sys.argv[5]) if len(sys.argv) > 5 else 0
    path = sys.argv[6] if len(sys.argv) > 6 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    with open(path) as file:
        settings = json.load(file)
    fernet = Fernet(settings["SaveKey"].encode())
    run = os.urandom(4).hex()
    players = [(f"{NETWORK}.{2 + i}", f"locked-{run}-{i:03}") for i in range(count)]
    with ThreadPoolExecutor(max_workers=8) as pool:
        tokens = list(pool.map(lambda player: token(url, settings, player[1], player[0]), players))
    for (address, _), bearer in zip(players, tokens):
        assert send(url, "PUT", "/api/save", sealed(fernet, "kept"), token=bearer, source=address)[0] == 200

    if connections:
        flood(url, fernet, database, hold, list(zip(players, tokens)), connections)
    else:
        at_once(url, fernet, database, hold, list(zip(players, tokens)))

    address, bearer = players[0][0], tokens[0]
    start = time.perf_counter()
    status, _, _, _ = send(url, "PUT", "/api/save", sealed(fernet, "next"), token=bearer, source=address)
    after = time.perf_counter() - start
    _, _, _, body = send(url, "GET", "/api/save", token=bearer, source=address)
    stored = fernet.decrypt(json.loads(body)["current_save"].encode()).decode()
    print(f"  the next save, once the file was let go: {status} in {after:.2f} s, the server holds '{stored}'")


if __name__ == "__main__":
    main()
