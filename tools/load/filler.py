#!/usr/bin/env python3
"""Signs up accounts from several loopback addresses, and has each upload one save of sealed filler.

Usage: filler.py URL ADDRESSES ACCOUNTS BYTES [SETTINGS]. The addresses are 127.0.0.2 and on, each signs up ACCOUNTS
players, and each upload is a body of about BYTES. SETTINGS is the appsettings.json whose keys the server uses. Prints
what the server answered and how many bytes of save it took for each account.
"""
import json
import os
import sys
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from cryptography.fernet import Fernet

from players import account, grant, send

ENVELOPE = len('{"new_save":""}')


def sealed_filler(fernet, body_bytes):
    """A sealed record of random bytes whose upload is as large as it can be without passing body_bytes."""

    def token_length(content):
        return 4 * -(-(57 + 16 * (content // 16 + 1)) // 3)

    content = (body_bytes - ENVELOPE) * 3 // 4
    while content > 0 and token_length(content) + ENVELOPE > body_bytes:
        content -= 1
    return fernet.encrypt(os.urandom(content)).decode()


def fill(url, settings, record, address, name):
    status, *_ = send(url, "POST", "/api/users", account(name), source=address)
    if status not in (201, 409):
        return f"sign-up {status}", 0
    form = grant(settings, name)
    status, _, _, reply = send(url, "POST", "/api/token", form, "application/x-www-form-urlencoded", source=address)
    if status != 200:
        return f"sign-in {status}", 0
    bearer = json.loads(reply)["access_token"]
    status, *_ = send(url, "PUT", "/api/save", json.dumps({"new_save": record}), token=bearer, source=address)
    return f"upload {status}", len(record) if status == 200 else 0


def main():
    url = sys.argv[1].rstrip("/")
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
