#!/usr/bin/env python3
"""Fills the analytics inbox, tries to delete another device's reports by the id that they carry, and measures one
player's save downloads while another account asks for deletions without pause.

Usage: deletion.py URL [SECONDS] [SETTINGS], against a server that takes the fill (--Server:ReportsPerHour=0).
SETTINGS is the appsettings.json whose keys the server uses.
"""
import hashlib
import http.client
import json
import multiprocessing
import os
import secrets
import statistics
import sys
import time
import urllib.parse
from collections import Counter
from concurrent.futures import ThreadPoolExecutor

from cryptography.fernet import Fernet

from players import send, token

REPORTS = 10_000
DEVICES = 500


def report_id(secret):
    return hashlib.sha256(secret.encode()).hexdigest()


def report(device):
    event = {
        "code": "di",
        "timestamp": int(time.time() * 1000),
        "osVersion": "Linux 6.1",
        "os": "Android",
        "displayPpi": 96.0,
        "displayResolution": "1280x720",
        "dispalyDiagonal": "15.3",
        "manufacturer": "Desktop",
        "model": "Desktop PC",
        "userAgent": "Corvane/1.0.0 (Android; Linux 6.1)",
        "timeZoneOffset": 0,
        "idfv": device,
        "idfa": device,
    }
    package = {"language": "english", "country": "FI", "appVersion": "1.0.0", "events": [event]}
    return json.dumps({"reports": [{"deviceId": device, "userId": "G_Guest", "packages": [package]}]})


class Client:
    """One kept-alive connection to the server."""

    def __init__(self, url, bearer=""):
        parts = urllib.parse.urlsplit(url)
        self.url, self.bearer = url, bearer
        self.connection = http.client.HTTPConnection(parts.hostname, parts.port)

    def send(self, method, path, body=""):
        status, _, _, reply = send(self.url, method, path, body, token=self.bearer, connection=self.connection)
        return status, reply


def delete(url, bearer, **named):
    status, body = Client(url, bearer).send("POST", "/api/analytics/deletion", json.dumps(named))
    return json.loads(body)["deleted_reports"] if status == 200 else f"answered {status}"


def fill(url, victim):
    devices = [report_id(f"device {i}") for i in range(DEVICES)]

    def post(batch):
        client = Client(url)
        for i in batch:
            status, _ = client.send("POST", "/v2/analytics/report?appId=load", report(devices[i % DEVICES]))
            assert status == 200, status

    with ThreadPoolExecutor(max_workers=8) as pool:
        list(pool.map(post, [range(start, REPORTS - 1, 8) for start in range(8)]))
    post([0])
    Client(url).send("POST", "/v2/analytics/report?appId=load", report(victim))


def latencies(url, bearer, seconds):
    client = Client(url, bearer)
    taken = []
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        start = time.perf_counter()
        status, _ = client.send("GET", "/api/save")
        taken.append((time.perf_counter() - start) * 1000)
        assert status == 200, status
    taken.sort()
    p99 = taken[len(taken) * 99 // 100]
    return f"median {statistics.median(taken):.2f} ms, p99 {p99:.2f} ms, {len(taken)} downloads"


def ask_without_pause(url, bearer, seconds, answers):
    client = Client(url, bearer)
    body = json.dumps({"device_id": report_id("nobody"), "device_secret": "nobody"})
    end = time.monotonic() + seconds
    while time.monotonic() < end:
        answers.append(client.send("POST", "/api/analytics/deletion", body)[0])


def main():
    url = sys.argv[1].rstrip("/")
    seconds = float(sys.argv[2]) if len(sys.argv) > 2 else 10
    path = sys.argv[3] if len(sys.argv) > 3 else os.path.join(os.path.dirname(__file__), "../../appsettings.json")
    with open(path) as file:
        settings = json.load(file)
    run = secrets.token_hex(4)
    roles = ("saver", "abuser", "caller", "owner")
    saver, abuser, caller, owner = (token(url, settings, f"load-{role}-{run}") for role in roles)
    save = Fernet(settings["SaveKey"].encode()).encrypt(os.urandom(2048).hex().encode()).decode()
    assert Client(url, saver).send("PUT", "/api/save", json.dumps({"new_save": save}))[0] == 200

    victim_secret = secrets.token_hex(32)
    victim = report_id(victim_secret)
    fill(url, victim)
    stolen = delete(url, abuser, device_id=victim, device_secret=victim)
    print(f"another account naming the victim's report id: deleted {stolen}")
    print(f"the victim's own device, by its secret: deleted {delete(url, owner, device_secret=victim_secret)}")
    Client(url).send("POST", "/v2/analytics/report?appId=load", report(victim))

    print(f"GET /api/save alone: {latencies(url, saver, seconds)}")
    with multiprocessing.Manager() as manager:
        answers = manager.list()
        asker = multiprocessing.Process(target=ask_without_pause, args=(url, caller, seconds + 1, answers))
        asker.start()
        time.sleep(0.5)
        print(f"GET /api/save while one account asks for deletions: {latencies(url, saver, seconds)}")
        asker.join()
        counted = Counter(answers)
        print(f"deletion calls: {len(answers) / (seconds + 1):.0f} a second, answered {dict(counted)}")


if __name__ == "__main__":
    main()
