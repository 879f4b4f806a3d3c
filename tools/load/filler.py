#!/usr/bin/env python3
"""Signs up accounts from several loopback addresses, and has each upload one save of sealed filler.

Usage: filler.py URL ADDRESSES ACCOUNTS BYTES [SETTINGS]. The addresses are 127.0.0.2 and on, each signs up ACCOUNTS
players, and each upload is a body of about BYTES. SETTINGS is the appsettings.json whose keys the server uses. Prints
what the server answered and how many bytes of save it took for each account.
"""
import http.client
import json
import os
import sys
import urllib.parse
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from cryptography.fernet import Fernet

from players import account, grant

ENVELOPE = len('{"new_save":""}')


def sealed_filler(fernet, body_bytes):
    """A sealed record of random bytes whose upload is as large as it can be without passing body_bytes."""

    def token_length(content):
        return 4 * -(-(57 + 16 * (content // 16 + 1)) // 3)

    content = (body_bytes - ENVELOPE) * 3 // 4
    while content > 0 and token_length(content) + ENVELOPE > body_bytes:
        content -= 1
    return fernet.encrypt(os.urandom(content)).decode()


def call(host, port, address, method, path, body, headers):
    connection = http.client.HTTPConnection(host, port, timeout=120, source_address=(address, 0))
    try:
        try:
            connection.request(method, path, body.encode(), headers)
        except (BrokenPipeError, ConnectionResetError):
            pass  # the server may answer before it has read the body, and then stop reading
        reply = connection.getresponse()
        return reply.status, reply.read()
    finally:
        connection.close()


def fill(url, settings, record, address, name):
    host, port = url.hostname, url.port or 80
    status, _ = call(host, port, address, "POST", "/api/users", account(name), {"Content-Type": "application/json"})
    if status not in (201, 409):
        return f"sign-up {status}", 0
    form = {"Content-Type": "application/x-www-form-urlencoded"}
    status, reply = call(host, port, address, "POST", "/api/token", grant(settings, name), form)
    if status != 200:
        return f"sign-in {status}", 0
    headers = {"Content-Type": "application/json", "Authorization": f"Bearer {json.loads(reply)['access_token']}"}
    status, _ = call(host, port, address, "PUT", "/api/save", json.dumps({"new_save": record}), headers)
    return f"upload {status}", len(record) if status == 200 else 0


def main():
    url = urllib.parse.urlsplit(sys.argv[1])
    addresses, accounts, body_bytes = (int(arg) for arg in sys.argv[2:5])
    path = sys.argv[5] if len(sys.argv) > 5 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    with open(path) as file:
        settings = json.load(file)
    record = sealed_filler(Fernet(settings["SaveKey"].encode()), body_bytes)
    players = [(f"127.0.0.{2 + a}", f"filler-{a:03}-{i:05}") for a in range(addresses) for i in range(accounts)]
    with ThreadPoolExecutor(max_workers=8) as pool:
        results = list(pool.map(lambda player: fill(url, settings, record, *player), players))
    kept = sum(taken for _, taken in results)
    print(f"{len(players)} accounts from {addresses} addresses, uploads of {len(record) + ENVELOPE} bytes")
    for answer, count in sorted(Counter(answer for answer, _ in results).items()):
        print(f"  {answer}: {count}")
    print(f"save bytes taken: {kept}, {kept // len(players)} an account")


if __name__ == "__main__":
    main()
