#!/usr/bin/env python3
"""Tries the server's bounds together, as one abuser would, and measures meanwhile what other players see.

Usage:
  together.py bodies URL KIND ADDRESSES CONNECTIONS [BYTES [SECONDS]]
      CONNECTIONS connections from each of ADDRESSES addresses (127.5.0.2 and up) upload a save to PUT /api/save at
      once, with a token that is no one's: KIND short declares BYTES (65536, SaveBytes) and sends all but the last
      byte; whole sends them all; chunked declares no length and sends BYTES in chunks that never end. Each connection
      is kept until the server closes it, or for SECONDS (60) at most.
  together.py classroom URL [STALLED [PLAYERS]]
      STALLED save uploads (2) from 127.6.0.1 declare SaveBytes and stop one byte short; half a second later PLAYERS
      (30) new players behind the same address launch the game at once: a sign-up, a token and a save download, each
      asked again once its Retry-After has passed, as the game does, for 60 s at most.
  together.py scores URL [SECONDS]
      600 players from ten addresses (127.7.2.1 to .10, the hour's sign-ups of each) post ever higher scores, so that
      each one counts, over a connection each for SECONDS (15), while 600 connections from 127.2.0.2 ask for the
      leaderboard.

While bodies and scores run, a player on 127.2.1.1 downloads and uploads its save, twenty of each a second, and a new
player on 127.2.1.2 signs up once a second; both are measured alone for 5 s first. Only loopback addresses are used,
and every loop ends by itself. SETTINGS, the appsettings.json whose keys the server uses, may be named by the
environment variable SETTINGS.
"""
import asyncio
import functools
import json
import multiprocessing
import os
import sys
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ProcessPoolExecutor, ThreadPoolExecutor

import crowd
from players import account, flood, grant, send, token

SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))
TOKEN_FORM = "application/x-www-form-urlencoded"
# One process keeps at most this many connections, well within its limit of open files.
PER_PROCESS = 15000


def settings():
    with open(SETTINGS) as file:
        return json.load(file)


def measured(url, seconds, abuse):
    """Measures the other player alone, then while abuse() runs in a process of its own; gives what abuse gave."""
    known = settings()
    stamp = int(time.time())
    names = (f"new-{stamp}-{i}" for i in range(10_000))
    bearer = token(url, known, f"player-{stamp}", crowd.PLAYER)
    save = crowd.save_of(known, 4096)
    crowd.report("alone", crowd.watch(url, known, bearer, save, 5, names))
    results = multiprocessing.Queue()
    # Forked, so that abuse may be a closure.
    process = multiprocessing.get_context("fork").Process(target=lambda: results.put(abuse()))
    process.start()
    time.sleep(1)
    crowd.report("meanwhile", crowd.watch(url, known, bearer, save, seconds, names))
    done = results.get(timeout=seconds + 120)
    process.join(timeout=30)
    return done


def bodies(url, kind, addresses, connections, size=65536, seconds=60):
    addresses, connections, size, seconds = int(addresses), int(connections), int(size), float(seconds)
    per = max(1, PER_PROCESS // connections)
    parts = [range(a, min(addresses, a + per)) for a in range(0, addresses, per)]

    def abuse():
        start = time.time()
        with ProcessPoolExecutor(max_workers=len(parts)) as pool:
            done = [pool.submit(upload_all, url, kind, part, connections, size, start + seconds) for part in parts]
            results = [part.result() for part in done]
        ends = sorted(t - start for _, times in results for t in times)
        answers = sum((answers for answers, _ in results), Counter())
        return answers, ends

    answers, ends = measured(url, min(seconds, 30), abuse)
    print(f"{addresses} addresses x {connections} connections, {kind} uploads of {size} bytes: {dict(answers)}")
    if ends:
        print(f"  {len(ends)} closed by the server, the median at {ends[len(ends) // 2]:.1f} s, the last {ends[-1]:.1f} s")


def upload_all(url, kind, addresses, connections, size, end):
    async def run():
        answers = Counter()
        sources = [f"127.5.{a // 200}.{a % 200 + 2}" for a in addresses]
        ends = await asyncio.gather(*(upload(url, kind, s, size, end, answers) for s in sources for _ in range(connections)))
        return answers, [t for t in ends if t is not None]

    return asyncio.run(run())


async def upload(url, kind, source, size, end, answers):
    """One upload; gives when the server closed its connection, or None if it stayed open."""
    address = urllib.parse.urlsplit(url)
    try:
        reader, writer = await asyncio.wait_for(
            asyncio.open_connection(address.hostname, address.port, local_addr=(source, 0)), 20
        )
    except (OSError, asyncio.TimeoutError):
        answers["unconnected"] += 1
        return None
    head = f"PUT /api/save HTTP/1.1\r\nHost: {address.netloc}\r\nAuthorization: Bearer no-one\r\n"
    status = "no answer"
    try:
        if kind == "chunked":
            writer.write(f"{head}Transfer-Encoding: chunked\r\n\r\n".encode())
            chunk = 16384
            for _ in range(0, size, chunk):
                writer.write(f"{chunk:x}\r\n".encode() + b"x" * chunk + b"\r\n")
                await asyncio.wait_for(writer.drain(), 5)
        else:
            writer.write(f"{head}Content-Length: {size}\r\n\r\n".encode() + b"x" * (size - (kind == "short")))
            await asyncio.wait_for(writer.drain(), 5)
        line = await asyncio.wait_for(reader.readline(), max(0.1, end - time.time()))
        status = line.split(b" ")[1].decode() if line else status
        while await asyncio.wait_for(reader.read(65536), max(0.1, end - time.time())):
            pass
        answers[status] += 1
        return time.time()
    except asyncio.TimeoutError:
        answers[f"{status}, still open"] += 1
        return None
    except OSError:
        answers[status] += 1
        return time.time()
    finally:
        writer.close()


def classroom(url, stalled=2, players=30):
    stalled, players = int(stalled), int(players)
    known = settings()
    address = urllib.parse.urlsplit(url)
    school = "127.6.0.1"
    held = []
    for _ in range(stalled):
        connection = crowd.connect(url, school)
        connection.connect()
        bound = known["Server"]["SaveBytes"]
        head = f"PUT /api/save HTTP/1.1\r\nHost: {address.netloc}\r\nContent-Length: {bound}\r\n\r\n"
        connection.sock.sendall(head.encode() + b"x" * (bound - 1))
        held.append(connection)
    time.sleep(0.5)
    start = time.time()
    answers = Counter()

    def ask(method, path, body, content_type="application/json", bearer=None):
        """What was answered at last, and whether at the first try."""
        first = True
        while time.time() - start < 60:
            status, retry, _, text = send(url, method, path, body, content_type, bearer, school)
            answers[f"{path} {status}"] += 1
            if status not in (429, 503):
                return status, text, first
            first = False
            time.sleep(float(retry or 5))
        return None, None, False

    def launch(i):
        name = f"pupil-{int(start)}-{i}"
        began = time.time()
        _, _, first = ask("POST", "/api/users", account(name))
        status, text, second = ask("POST", "/api/token", grant(known, name), TOKEN_FORM)
        if status != 200:
            return False, time.time() - began, False
        status, _, third = ask("GET", "/api/save", "", bearer=json.loads(text)["access_token"])
        return status in (200, 404), time.time() - began, first and second and third

    with ThreadPoolExecutor(max_workers=players) as pool:
        launches = list(pool.map(launch, range(players)))
    took = sorted(t for _, t, _ in launches)
    print(
        f"{players} players behind {school} beside {stalled} stalled uploads: {sum(ok for ok, _, _ in launches)} in, "
        f"{sum(first for _, _, first in launches)} at the first try, each in {took[len(took) // 2]:.2f} s at the "
        f"median and {took[-1]:.2f} s at most; answered {dict(sorted(answers.items()))}"
    )
    for connection in held:
        connection.close()


def scores(url, seconds=15):
    seconds = float(seconds)
    known = settings()
    sources = [f"127.7.2.{i}" for i in range(1, 11)]
    stamp = int(time.time())
    with ThreadPoolExecutor(max_workers=32) as pool:
        bearers = list(pool.map(lambda i: token(url, known, f"scorer-{stamp}-{i}", sources[i % 10]), range(600)))
    posts = [crowd.score_of(known, kills) for kills in range(1, 5001)]
    board = crowd.request_of(url, "GET", "/api/leaderboard")

    def abuse():
        results = multiprocessing.Queue()
        reading = multiprocessing.Process(target=crowd.flood, args=(url, board, 600, seconds + 1, results))
        reading.start()
        posted, _ = flood(url, functools.partial(score_post, bearers, posts), len(bearers), sources, seconds)
        read = results.get(timeout=seconds + 60)
        reading.join(timeout=30)
        return posted, read

    posted, read = measured(url, seconds - 1, abuse)
    print(f"600 players' scores: {dict(sorted(posted.items()))}; the leaderboard's readers: {dict(sorted(read.items()))}")


def score_post(bearers, posts, c, i):
    """Player c's score i, higher than the one before."""
    return "POST", "/api/score", posts[min(i, len(posts) - 1)], bearers[c], str(c)


def main():
    modes = {"bodies": bodies, "classroom": classroom, "scores": scores}
    if len(sys.argv) < 3 or sys.argv[1] not in modes:
        sys.exit(__doc__)
    modes[sys.argv[1]](sys.argv[2].rstrip("/"), *sys.argv[3:])


if __name__ == "__main__":
    main()
