#!/usr/bin/env python3
"""Registers players on a running server and prints, for each, a bearer token and a sealed save of a real size.

Usage: players.py URL COUNT [SETTINGS] > players.txt, where SETTINGS is the appsettings.json whose keys the server uses.
"""
import json
import os
import sys
import urllib.error
import urllib.parse
import urllib.request
from concurrent.futures import ThreadPoolExecutor

from cryptography.fernet import Fernet

SAVE_BYTES = 4096


def post(url, body, content_type):
    request = urllib.request.Request(url, body.encode(), {"Content-Type": content_type})
    try:
        with urllib.request.urlopen(request) as reply:
            return reply.read()
    except urllib.error.HTTPError as refusal:
        if refusal.code == 409:
            return b""
        raise


def account(name):
    """The sign-up of a player whose password is its name."""
    return json.dumps({"username": name, "password": name, "referral": ""})


def grant(settings, name):
    """The sign-in form of that player."""
    return urllib.parse.urlencode(
        {
            "grant_type": "password",
            "username": name,
            "password": name,
            "client_id": settings["ClientId"],
            "client_secret": settings["ClientSecret"],
        }
    )


def token(url, settings, name):
    post(f"{url}/api/users", account(name), "application/json")
    reply = post(f"{url}/api/token", grant(settings, name), "application/x-www-form-urlencoded")
    return json.loads(reply)["access_token"]


def main():
    url, count = sys.argv[1].rstrip("/"), int(sys.argv[2])
    path = sys.argv[3] if len(sys.argv) > 3 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    with open(path) as file:
        settings = json.load(file)
    save = Fernet(settings["SaveKey"].encode()).encrypt(os.urandom(SAVE_BYTES // 2).hex().encode()).decode()
    with ThreadPoolExecutor(max_workers=os.cpu_count()) as pool:
        tokens = pool.map(lambda i: token(url, settings, f"load-{i:05}"), range(count))
        for bearer in tokens:
            print(bearer, save)


if __name__ == "__main__":
    main()
