#!/usr/bin/env python3
"""Signs up and signs in from many loopback addresses at once, and says what the clients and another player saw.

Usage:
  accounts.py flood URL [SIGN_UPS [ADDRESSES [CONNECTIONS]]]
      new accounts from 127.0.0.2 and up, while a player on 127.0.0.1 downloads a save again and again;
      by default 960 from 32 addresses over 64 connections. A sign-up answered 503 is sent again when its
      Retry-After has passed.
  accounts.py returning URL [PLAYERS [PER_SECOND [SECONDS [GUESSES_PER_SECOND]]]]
      players behind 127.0.0.50 launching the game, each asking for its account and a token with the right password,
      and one guessing passwords from the same address; by default 400 players, 4 a second for 60 s, 5 guesses a
      second. Run it first with the limits off (--Server:SignUpsPerHour=0 --Server:SignInsPerHour=0) and PLAYERS 0,
      only to register the players, and then against the server as it is to be measured.

Only loopback addresses are used. SETTINGS, the appsettings.json whose client id and secret the server uses, may be
named by the environment variable SETTINGS.
"""
import http.client
import json
import os
import statistics
import sys
import threading
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from players import account, grant, send

SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))
PLAYERS_ADDRESS = "127.0.0.50"


def sign_up(url, name, source):
    return send(url, "POST", "/api/users", account(name), source=source)


def sign_up_when_let(url, name, source, refusals):
    """Asks again after a 503, as long as its Retry-After says; each refusal is counted."""
    while True:
        answer = sign_up(url, name, source)
        if answer[0] != 503:
            return answer
        refusals.append(answer)
        time.sleep(int(answer[1] or 1))


def sign_in(url, settings, name, password, source):
    form = grant(settings, name, password)
    return send(url, "POST", "/api/token", form, "application/x-www-form-urlencoded", source=source)


def describe(answers):
    """Each status with its count, and the Retry-After values that came with them."""
    counts = Counter(status for status, *_ in answers)
    waits = sorted({int(wait) for _, wait, *_ in answers if wait})
    text = ", ".join(f"{count} x {status}" for status, count in sorted(counts.items()))
    return text + (f" (Retry-After {waits[0]} to {waits[-1]} s)" if waits else "")


def milliseconds(latencies):
    ordered = sorted(latencies)
    return f"median {statistics.median(ordered) * 1000:.1f} ms, p99 {ordered[int(len(ordered) * 0.99)] * 1000:.1f} ms"


def flood(url, sign_ups=960, addresses=32, connections=64):
    settings = json.load(open(SETTINGS))
    run = f"{time.time_ns() % 10**9:09}"
    sign_up(url, f"watcher-{run}", "127.0.0.1")
    status, _, _, grant = sign_in(url, settings, f"watcher-{run}", f"watcher-{run}", "127.0.0.1")
    token = json.loads(grant)["access_token"]

    done = threading.Event()
    latencies = []

    def watch(latencies, until):
        address = urllib.parse.urlsplit(url)
        connection = http.client.HTTPConnection(address.hostname, address.port, 60)
        while not until():
            latencies.append(send(url, "GET", "/api/save", token=token, connection=connection)[2])
            time.sleep(0.02)

    quiet = []
    quiet_until = time.perf_counter() + 5
    watch(quiet, lambda: time.perf_counter() > quiet_until)
    print(f"another player's GET /api/save alone: {milliseconds(quiet)} over {len(quiet)} downloads")
    watcher = threading.Thread(target=watch, args=(latencies, done.is_set))
    watcher.start()
    start = time.perf_counter()
    refusals = []
    with ThreadPoolExecutor(max_workers=connections) as pool:
        answers = list(
            pool.map(
                lambda i: sign_up_when_let(url, f"flood-{run}-{i:05}", f"127.0.0.{2 + i % addresses}", refusals),
                range(sign_ups),
            )
        )
    took = time.perf_counter() - start
    done.set()
    watcher.join()
    print(f"sign-ups: {describe(answers)} in {took:.1f} s, after {describe(refusals) or 'no refusal'}")
    print(f"another player's GET /api/save meanwhile: {milliseconds(latencies)} over {len(latencies)} downloads")


def at_rate(pool, per_second, seconds, action):
    """Starts action(0), action(1) and so on, per_second of them each second, for that many seconds."""
    start = time.perf_counter()
    for i in range(int(per_second * seconds)):
        time.sleep(max(0, start + i / per_second - time.perf_counter()))
        pool.submit(action, i)


def returning(url, players=400, per_second=4, seconds=60, guesses_per_second=5):
    settings = json.load(open(SETTINGS))
    names = [f"returning-{i:05}" for i in range(int(players) or 400)]
    if not int(players):
        with ThreadPoolExecutor(max_workers=16) as pool:
            print("registered:", describe(list(pool.map(lambda name: sign_up(url, name, "127.0.0.60"), names))))
        return

    launches, guesses = [], []

    def launch(name):
        # What the game asks at each start: its account, which exists, and a token.
        launches.append((sign_up(url, name, PLAYERS_ADDRESS), sign_in(url, settings, name, name, PLAYERS_ADDRESS)))

    def guess(i):
        guesses.append(sign_in(url, settings, names[i % len(names)], f"guess-{i}", PLAYERS_ADDRESS))

    with ThreadPoolExecutor(max_workers=64) as pool:
        paced = [
            threading.Thread(target=at_rate, args=(pool, per_second, seconds, lambda i: launch(names[i % len(names)]))),
            threading.Thread(target=at_rate, args=(pool, guesses_per_second, seconds, guess)),
        ]
        for thread in paced:
            thread.start()
        for thread in paced:
            thread.join()

    signed_in = sum(1 for (user, token) in launches if user[0] in (201, 409) and token[0] == 200)
    print(f"players: {signed_in} of {len(launches)} launches got their token")
    print(f"  POST /api/users: {describe([user for user, _ in launches])}")
    print(f"  POST /api/token: {describe([token for _, token in launches])}")
    print(f"guesser: {describe(guesses) or 'no guess'}")


if __name__ == "__main__":
    modes = {"flood": flood, "returning": returning}
    if len(sys.argv) < 3 or sys.argv[1] not in modes:
        sys.exit(__doc__)
    modes[sys.argv[1]](sys.argv[2].rstrip("/"), *[int(arg) for arg in sys.argv[3:]])
