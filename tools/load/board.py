#!/usr/bin/env python3
"""Floods the routes that anyone may read, the leaderboard or the world map, and times another player meanwhile.

Usage: board.py URL fill [PLAYERS] registers PLAYERS players (by default 600) on the addresses from .2 on, 60 to an
address, each with a score of its own, so that the leaderboard is long; the server needs --Server:SignUpsPerHour=0
meanwhile. board.py URL PATH [SECONDS] [CONNECTIONS] then has a player on the address OTHER (by default 127.0.0.1) save
and load its save one request after the other for SECONDS seconds (by default 10) alone, and as long again while
CONNECTIONS connections (by default 600) from the address .2 ask for PATH without pause. Prints the player's times,
alone and under the flood, and what the flood was answered. The environment variable NETWORK gives the first three
parts of the flood's addresses, by default 127.0.0; SETTINGS names the appsettings.json whose keys the server uses.
"""
import functools
import json
import os
import statistics
import sys
import threading
import time
from concurrent.futures import ThreadPoolExecutor

from cryptography.fernet import Fernet

from players import connect, flood, send, token

NETWORK = os.environ.get("NETWORK", "127.0.0")
OTHER = os.environ.get("OTHER", "127.0.0.1")
SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))


def settings():
    with open(SETTINGS) as file:
        return json.load(file)


def fill(url, count=600):
    known = settings()
    fernet = Fernet(known["SaveKey"].encode())
    salt = int(known["ScoreSalt"])
    run = os.urandom(4).hex()

    def player(i):
        source = f"{NETWORK}.{2 + i // 60}"
        bearer = token(url, known, f"board-{run}-{i:04}", source)
        score = json.dumps({"hashed_value": fernet.encrypt(str(salt * (1 + i)).encode()).decode()})
        return send(url, "POST", "/api/score", score, token=bearer, source=source)[0]

    with ThreadPoolExecutor(max_workers=16) as pool:
        statuses = list(pool.map(player, range(count)))
    print(f"{statuses.count(200)} of {count} players on the leaderboard")


def times(url, bearer, save, seconds):
    """The player's uploads and downloads, one after the other, in milliseconds."""
    connection = connect(url, OTHER)
    taken = {"PUT": [], "GET": []}
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        for method, body in (("PUT", save), ("GET", "")):
            status, _, seconds_taken, _ = send(url, method, "/api/save", body, token=bearer, connection=connection)
            taken[method].append((status, seconds_taken * 1000))
    connection.close()
    return taken


def describe(taken):
    parts = []
    for method, answers in taken.items():
        ms = sorted(ms for _, ms in answers)
        refused = sum(status != 200 for status, _ in answers)
        parts.append(
            f"{method} median {statistics.median(ms):.1f} ms, p99 {ms[len(ms) * 99 // 100]:.1f} ms, "
            f"longest {ms[-1]:.0f} ms, {refused} of {len(ms)} refused"
        )
    return "; ".join(parts)


def read(path, c, i):
    return "GET", path, "", None, None


def measure(url, path, seconds=10, connections=600):
    known = settings()
    bearer = token(url, known, f"other-{os.urandom(4).hex()}", OTHER)
    save = json.dumps({"new_save": Fernet(known["SaveKey"].encode()).encrypt(os.urandom(2048).hex().encode()).decode()})
    print(f"the other player alone: {describe(times(url, bearer, save, seconds))}")
    result = {}
    flooding = threading.Thread(
        target=lambda: result.update(
            answers=flood(url, functools.partial(read, path), connections, [f"{NETWORK}.2"], seconds + 2)[0]
        )
    )
    flooding.start()
    time.sleep(1)
    print(f"the other player under the flood: {describe(times(url, bearer, save, seconds))}")
    flooding.join()
    answers = result["answers"]
    print(f"{connections} connections asking for {path}: {sum(answers.values()) / (seconds + 2):,.0f} a second, "
          f"answered {dict(sorted(answers.items()))}")


def main():
    url = sys.argv[1].rstrip("/")
    if sys.argv[2] == "fill":
        fill(url, *[int(arg) for arg in sys.argv[3:]])
    else:
        measure(url, sys.argv[2], *[int(arg) for arg in sys.argv[3:]])


if __name__ == "__main__":
    main()
