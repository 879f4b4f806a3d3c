#!/usr/bin/env python3
"""Registers players on a running server and prints, for each, a bearer token and a sealed save of a real size.

Usage: players.py URL COUNT [SETTINGS] > players.txt, where SETTINGS is the appsettings.json whose keys the server uses.
"""
import http.client
import json
import os
import sys
import threading
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ProcessPoolExecutor, ThreadPoolExecutor

SAVE_BYTES = 4096


def connect(url, source="127.0.0.1"):
    """A connection to the server from the source address given, to keep alive over many requests."""
    address = urllib.parse.urlsplit(url)
    return http.client.HTTPConnection(address.hostname, address.port, 60, (source, 0))


def send(url, method, path, body="", content_type="application/json", token=None, source="127.0.0.1", connection=None):
    """Status, Retry-After, seconds taken and body, from the source address given; on a connection of its own unless
    one is given."""
    own = connection is None
    connection = connection or connect(url, source)
    headers = {"Content-Type": content_type}
    if token:
        headers["Authorization"] = f"Bearer {token}"
    start = time.perf_counter()
    try:
        try:
            connection.request(method, path, body.encode(), headers)
        except (BrokenPipeError, ConnectionResetError):
            pass  # the server may refuse a body before it has read it all, and then stop reading
        reply = connection.getresponse()
        text = reply.read()
        return reply.status, reply.getheader("Retry-After"), time.perf_counter() - start, text
    finally:
        if own:
            connection.close()


def account(name):
    """The sign-up of a player whose password is its name."""
    return json.dumps({"username": name, "password": name, "referral": ""})


def grant(settings, name, password=None):
    """The sign-in form of that player, with its password unless another is given."""
    return urllib.parse.urlencode(
        {
            "grant_type": "password",
            "username": name,
            "password": password or name,
            "client_id": settings["ClientId"],
            "client_secret": settings["ClientSecret"],
        }
    )


def token(url, settings, name, source="127.0.0.1"):
    send(url, "POST", "/api/users", account(name), source=source)
    form = grant(settings, name)
    _, _, _, reply = send(url, "POST", "/api/token", form, "application/x-www-form-urlencoded", source=source)
    return json.loads(reply)["access_token"]


def flood(url, request, connections, addresses, seconds):
    """Sends requests back to back for the seconds given over that many connections, shared out among the addresses
    given. request(c, i) gives the method, path, body, token and name of connection c's request i. Gives how often each
    status was answered, and the names of the requests answered other than 200."""
    # The threads of one Python process send only about a thousand requests a second, so the connections are shared
    # out among processes.
    processes = max(1, min(os.cpu_count() // 2, connections // 150))
    bounds = [connections * p // processes for p in range(processes + 1)]
    end = time.time() + seconds
    with ProcessPoolExecutor(max_workers=processes) as pool:
        parts = [
            pool.submit(_flood, url, request, range(bounds[p], bounds[p + 1]), addresses, end) for p in range(processes)
        ]
        parts = [part.result() for part in parts]
    return sum((part[0] for part in parts), Counter()), set().union(*(part[1] for part in parts))


def _flood(url, request, connections, addresses, end):
    lock = threading.Lock()
    refused = set()

    def send_all(c):
        source = addresses[c % len(addresses)]
        connection = connect(url, source)
        answers = Counter()
        i = 0
        while time.time() < end:
            method, path, body, bearer, name = request(c, i)
            i += 1
            try:
                status, _, _, _ = send(url, method, path, body, token=bearer, connection=connection)
            except (OSError, http.client.HTTPException):
                status = "no answer"
                connection.close()
                connection = connect(url, source)
            answers[str(status)] += 1
            if status != 200:
                with lock:
                    refused.add(name)
        connection.close()
        return answers

    with ThreadPoolExecutor(max_workers=len(connections)) as pool:
        return sum(pool.map(send_all, connections), Counter()), refused


def main():
    url, count = sys.argv[1].rstrip("/"), int(sys.argv[2])
    path = sys.argv[3] if len(sys.argv) > 3 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    with open(path) as file:
        settings = json.load(file)
    from cryptography.fernet import Fernet  # only here, so that the helpers above need python3 alone

    save = Fernet(settings["SaveKey"].encode()).encrypt(os.urandom(SAVE_BYTES // 2).hex().encode()).decode()
    with ThreadPoolExecutor(max_workers=os.cpu_count()) as pool:
        tokens = pool.map(lambda i: token(url, settings, f"load-{i:05}"), range(count))
        for bearer in tokens:
            print(bearer, save)


if __name__ == "__main__":
    main()
