#!/usr/bin/env python3
"""A big server's month: fills a database with it, then floods the standings beside players raising their scores.

Usage:
  month.py fill DATABASE [PLAYERS [DAYS]]
      Puts PLAYERS (10,000) players straight into the database file of a stopped server, each with a score in its
      region on each of the last DAYS (30) days, today's included: with python3's sqlite3, in one transaction, far
      faster than through the routes. The file must have been made by the server, which is started on it afterwards.
  month.py URL PATH [SECONDS [CONNECTIONS [ADDRESSES]]]
      CONNECTIONS (600) connections from ADDRESSES (1) addresses (127.8.0.2 and up) ask for PATH with one player's
      token without pause for SECONDS (15), while 40 players on 127.8.1.1 to .4 post ever higher scores, each of which
      counts. Meanwhile the player of crowd.py on an address of its own downloads and uploads its save, twenty of each
      a second, and a new player signs up once a second; both are measured alone for 5 s first. The server needs
      --Server:ScoresPerHour=0 and --Server:SavesPerHour=0, so that every score counts and the measuring player's
      saves are never refused.
"""
import datetime
import functools
import os
import sqlite3
import sys
import threading
import time
from concurrent.futures import ThreadPoolExecutor

import crowd
import together
from players import flood, token

SCORERS = [f"127.8.1.{i}" for i in range(1, 5)]
REGIONS = 5


def fill(path, players=10_000, days=30):
    players, days = int(players), int(days)
    # The server's day is its local date, as a count of days from the year 1.
    today = datetime.date.today().toordinal() - 1
    start = time.perf_counter()
    database = sqlite3.connect(path)
    with database:
        first = database.execute("SELECT coalesce(max(id), 0) + 1 FROM players").fetchone()[0]
        database.executemany(
            "INSERT INTO players (id, username, password_salt, password_rounds, password_hash, nickname, region_id) "
            "VALUES (?, ?, zeroblob(16), 1, zeroblob(32), ?, ?)",
            (
                (first + i, f"month-{first + i:06}", f"Racer {first + i}" if i % 2 else None, 1 + i % REGIONS)
                for i in range(players)
            ),
        )
        database.executemany(
            "INSERT INTO scores VALUES (?, ?, ?, ?)",
            (
                (today - d, first + i, 1 + i % REGIONS, 1 + (i * 7919 + d * 104729) % 5000)
                for d in range(days)
                for i in range(players)
            ),
        )
    rows = database.execute("SELECT count(*) FROM scores").fetchone()[0]
    database.close()
    print(f"{players} players over {days} days: {rows} score rows in {time.perf_counter() - start:.1f} s")


def read(path, bearer, c, i):
    return "GET", path, "", bearer, None


def run(url, path, seconds=15, connections=600, addresses=1):
    seconds, connections, addresses = float(seconds), int(connections), int(addresses)
    known = together.settings()
    stamp = int(time.time())
    sources = [f"127.8.0.{2 + a}" for a in range(addresses)]
    reader = token(url, known, f"reader-{stamp}", sources[0])
    with ThreadPoolExecutor(max_workers=8) as pool:
        bearers = list(pool.map(lambda i: token(url, known, f"scorer-{stamp}-{i}", SCORERS[i % 4]), range(40)))
    posts = [crowd.score_of(known, kills) for kills in range(1, 20_001)]

    def abuse():
        scored = {}
        scoring = threading.Thread(
            target=lambda: scored.update(
                answers=flood(url, functools.partial(together.score_post, bearers, posts), 40, SCORERS, seconds + 1)[0]
            )
        )
        scoring.start()
        read_answers, _ = flood(url, functools.partial(read, path, reader), connections, sources, seconds + 1)
        scoring.join()
        return read_answers, scored["answers"]

    read_answers, score_answers = together.measured(url, seconds - 1, abuse)
    print(f"{connections} connections from {addresses} addresses on {path}: {dict(sorted(read_answers.items()))}")
    print(f"40 players' scores: {dict(sorted(score_answers.items()))}")


def main():
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    if sys.argv[1] == "fill":
        fill(*sys.argv[2:])
    else:
        run(sys.argv[1].rstrip("/"), *sys.argv[2:])


if __name__ == "__main__":
    main()
