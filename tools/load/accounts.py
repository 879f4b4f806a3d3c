#!/usr/bin/env python3
"""Signs up and signs in from many loopback addresses at once, and says what the clients and another player saw.

Usage:
  accounts.py flood URL [SIGN_UPS [ADDRESSES [CONNECTIONS]]]
      new accounts from 127.0.0.2 and up, while a player on 127.0.0.1 downloads a save again and again;
      by default 960 from 32 addresses over 64 connections. A sign-up answered 503 is sent again when its
      Retry-After has passed.
  accounts.py right URL [SECONDS [CONNECTIONS]]
      one account asking for tokens with its right password from 127.0.0.2 without pause; by default 30 s over 64
      connections.
  accounts.py wrong URL [SECONDS [ADDRESSES [CONNECTIONS]]]
      wrong passwords for accounts that exist, from 127.0.0.2 and up without pause; by default 30 s from 32 addresses
      over 64 connections.
  accounts.py taken URL [SECONDS [CONNECTIONS]]
      sign-ups of a name that is taken from 127.0.0.2 without pause, by default 30 s over 8 connections; first it
      times sign-ins of an unknown name and of a taken name with a wrong password, from 127.0.0.3.
  accounts.py classroom URL [SECONDS]
      no flood: only what the floods above measure meanwhile, for 10 s by default.
      While each of these four runs, a new player on 127.0.0.1 launches the game once a second (its account, then a
      token, each asked again once its Retry-After has passed), another downloads a save again and again, and halfway
      through twenty new players behind 127.0.0.70 launch at the same moment. Give each run a server of its own: the
      players count against their addresses' hourly sign-ups.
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
import multiprocessing
import os
import statistics
import sys
import threading
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from players import account, connect, grant, send

SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))
PLAYERS_ADDRESS = "127.0.0.50"
FLOOD_ADDRESS = "127.0.0.2"
CLASSROOM_ADDRESS = "127.0.0.70"
CLASSROOM = 20
TOKEN_FORM = "application/x-www-form-urlencoded"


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


def a_run():
    return f"{time.time_ns() % 10**9:09}"


def downloader(url, settings, run):
    """A player's save downloads from 127.0.0.1, one every 20 ms until told to stop."""
    sign_up(url, f"watcher-{run}", "127.0.0.1")
    _, _, _, grant = sign_in(url, settings, f"watcher-{run}", f"watcher-{run}", "127.0.0.1")
    token = json.loads(grant)["access_token"]

    def watch(latencies, until):
        connection = connect(url)
        while not until():
            latencies.append(send(url, "GET", "/api/save", token=token, connection=connection)[2])
            time.sleep(0.02)

    return watch


def watched(url, settings, run):
    """Measures downloads alone for 5 s, and then starts them again on a thread; gives their latencies and a stop."""
    watch = downloader(url, settings, run)
    quiet = []
    quiet_until = time.perf_counter() + 5
    watch(quiet, lambda: time.perf_counter() > quiet_until)
    print(f"another player's GET /api/save alone: {milliseconds(quiet)} over {len(quiet)} downloads")
    done = threading.Event()
    latencies = []
    watcher = threading.Thread(target=watch, args=(latencies, done.is_set))
    watcher.start()

    def stop():
        done.set()
        watcher.join()
        print(f"another player's GET /api/save meanwhile: {milliseconds(latencies)} over {len(latencies)} downloads")

    return stop


def flood(url, sign_ups=960, addresses=32, connections=64):
    settings = json.load(open(SETTINGS))
    run = a_run()
    stop_watching = watched(url, settings, run)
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
    stop_watching()
    print(f"sign-ups: {describe(answers)} in {took:.1f} s, after {describe(refusals) or 'no refusal'}")


def when_let(ask):
    """Asks until the answer is neither 429 nor 503, waiting each time as its Retry-After says, as a player pressing
    Retry would; gives every answer."""
    answers = [ask()]
    while answers[-1][0] in (429, 503):
        time.sleep(int(answers[-1][1] or 1))
        answers.append(ask())
    return answers


def launch(url, settings, name, source):
    """A first launch of the game: its account, then a token. Gives the answers to each and the seconds it all took."""
    start = time.perf_counter()
    users = when_let(lambda: sign_up(url, name, source))
    tokens = when_let(lambda: sign_in(url, settings, name, name, source))
    return users, tokens, time.perf_counter() - start


def first_try(result):
    users, tokens, _ = result
    return len(users) == 1 and users[0][0] == 201 and len(tokens) == 1 and tokens[0][0] == 200


def describe_launches(who, launches):
    users = [answer for result in launches for answer in result[0]]
    tokens = [answer for result in launches for answer in result[1]]
    took = sorted(result[2] for result in launches)
    print(f"{who}: {sum(map(first_try, launches))} of {len(launches)} launches in at the first try, each in "
          f"{took[len(took) // 2]:.2f} s at the median and {took[-1]:.2f} s at most")
    print(f"  POST /api/users: {describe(users)}, {milliseconds([answer[2] for answer in users])}")
    print(f"  POST /api/token: {describe(tokens)}, {milliseconds([answer[2] for answer in tokens])}")


def while_flooding(url, settings, run, seconds, flooder, connections):
    """Runs the flooder on that many connections for that many seconds, in a process of its own so that it leaves this
    one's measures alone, while a new player launches the game once a second from 127.0.0.1 and, halfway, twenty new
    players behind one address launch at once."""
    stop_watching = watched(url, settings, run)
    summary = multiprocessing.get_context("fork").Queue()
    flood = multiprocessing.get_context("fork").Process(target=flooding, args=(flooder, connections, seconds, summary))
    flood.start()
    end = time.perf_counter() + seconds

    launches, classroom = [], []

    def launch_at_once(i, together):
        together.wait()
        classroom.append(launch(url, settings, f"class-{run}-{i:02}", CLASSROOM_ADDRESS))

    together = threading.Barrier(CLASSROOM)
    class_threads = [threading.Timer(seconds / 2, launch_at_once, (i, together)) for i in range(CLASSROOM)]
    for thread in class_threads:
        thread.start()
    i = 0
    while time.perf_counter() < end:
        started = time.perf_counter()
        launches.append(launch(url, settings, f"player-{run}-{i:03}", "127.0.0.1"))
        time.sleep(max(0, started + 1 - time.perf_counter()))
        i += 1
    for thread in class_threads:
        thread.join()
    flooded = summary.get()
    flood.join()
    stop_watching()
    print(f"flood: {flooded} in {seconds} s")
    describe_launches("a new player on 127.0.0.1, once a second", launches)
    describe_launches(f"{CLASSROOM} new players behind {CLASSROOM_ADDRESS} at once", classroom)


def flooding(flooder, connections, seconds, summary):
    end = time.perf_counter() + seconds
    answers = []
    over = lambda: time.perf_counter() > end
    floods = [threading.Thread(target=flooder, args=(i, over, answers)) for i in range(connections)]
    for thread in floods:
        thread.start()
    for thread in floods:
        thread.join()
    summary.put(describe(answers) or "none")


def hammer(url, source, ask):
    """A flooder that asks again as soon as it has its answer, on a connection that it keeps."""

    def flooder(i, over, answers):
        connection = connect(url, source(i))
        while not over():
            try:
                answers.append(ask(i, connection))
            except (http.client.HTTPException, OSError):
                connection.close()
                connection = connect(url, source(i))

    return flooder


def right(url, seconds=30, connections=64):
    settings = json.load(open(SETTINGS))
    run = a_run()
    name = f"flooder-{run}"
    sign_up(url, name, FLOOD_ADDRESS)
    form = grant(settings, name)
    ask = lambda i, connection: send(url, "POST", "/api/token", form, TOKEN_FORM, connection=connection)
    while_flooding(url, settings, run, seconds, hammer(url, lambda i: FLOOD_ADDRESS, ask), connections)


def wrong(url, seconds=30, addresses=32, connections=64):
    settings = json.load(open(SETTINGS))
    run = a_run()
    # An account of its own for each connection, so that no account runs out of wrong passwords before its address.
    targets = [f"target-{run}-{i:03}" for i in range(connections)]
    for i, name in enumerate(targets):
        sign_up(url, name, f"127.0.1.{1 + i // 30}")
    forms = [grant(settings, name, "wrong") for name in targets]
    ask = lambda i, connection: send(url, "POST", "/api/token", forms[i], TOKEN_FORM, connection=connection)
    source = lambda i: f"127.0.0.{2 + i % addresses}"
    while_flooding(url, settings, run, seconds, hammer(url, source, ask), connections)


def taken(url, seconds=30, connections=8):
    settings = json.load(open(SETTINGS))
    run = a_run()
    name = f"taken-{run}"
    sign_up(url, name, FLOOD_ADDRESS)
    for who, asked in (("an unknown name", f"unknown-{run}"), ("a taken name, wrong password", name)):
        times = [sign_in(url, settings, asked, "wrong", "127.0.0.3")[2] for _ in range(10)]
        print(f"sign-in of {who}: {milliseconds(times)} over {len(times)}")
    body = account(name)
    ask = lambda i, connection: send(url, "POST", "/api/users", body, connection=connection)
    while_flooding(url, settings, run, seconds, hammer(url, lambda i: FLOOD_ADDRESS, ask), connections)


def classroom(url, seconds=10):
    settings = json.load(open(SETTINGS))
    while_flooding(url, settings, a_run(), seconds, None, 0)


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
    modes = {"flood": flood, "right": right, "wrong": wrong, "taken": taken, "classroom": classroom,
             "returning": returning}
    if len(sys.argv) < 3 or sys.argv[1] not in modes:
        sys.exit(__doc__)
    modes[sys.argv[1]](sys.argv[2].rstrip("/"), *[int(arg) for arg in sys.argv[3:]])
