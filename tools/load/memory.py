#!/usr/bin/env python3
"""Has a crowd upload big saves within their allowance, and says how much memory the server took and gave back.

Usage: memory.py URL PID [ADDRESSES [CONNECTIONS [SECONDS [AFTER]]]]
  ADDRESSES addresses (300, 127.8.0.2 and up) sign up an account each, then upload saves of 54 KiB for that account
  over CONNECTIONS connections each (8), back to back, for SECONDS (20); the server's resident memory is then watched
  for AFTER seconds more (60). PID is the server's process. Needs python3-cryptography. SETTINGS, the appsettings.json
  whose keys the server uses, may be named by the environment variable SETTINGS.
"""
import functools
import os
import sys
import threading
import time
from concurrent.futures import ThreadPoolExecutor

import crowd
from players import flood, token
from stalled import mb, resident

SETTINGS = os.environ.get("SETTINGS", os.path.join(os.path.dirname(__file__), "../../appsettings.json"))


def upload(bearers, body, c, i):
    """Connection c's upload, for the account of its address."""
    return "PUT", "/api/save", body, bearers[c % len(bearers)], str(c)


def main():
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    url, pid = sys.argv[1].rstrip("/"), int(sys.argv[2])
    addresses, connections, seconds, after = (
        int(arg) for arg in (sys.argv[3:] + ["300", "8", "20", "60"][len(sys.argv) - 3 :])
    )
    settings = crowd.settings_at(SETTINGS)
    sources = [f"127.8.{a // 200}.{a % 200 + 2}" for a in range(addresses)]
    stamp = int(time.time())
    with ThreadPoolExecutor(max_workers=32) as pool:
        bearers = list(pool.map(lambda a: token(url, settings, f"memory-{stamp}-{a}", sources[a]), range(addresses)))
    body = crowd.save_of(settings, crowd.SAVE_BYTES)

    start = resident(pid)
    samples = []
    done = threading.Event()

    def sample():
        began = time.monotonic()
        while not done.wait(0.5):
            samples.append((time.monotonic() - began, resident(pid)))

    watcher = threading.Thread(target=sample)
    watcher.start()
    answers, _ = flood(url, functools.partial(upload, bearers, body), addresses * connections, sources, seconds)
    ended = time.monotonic()
    time.sleep(after)
    done.set()
    watcher.join()
    during = [size for at, size in samples if at <= seconds + 1]
    print(f"{addresses} addresses x {connections} connections, uploads of {len(body):,} bytes for {seconds} s: "
          f"{dict(sorted(answers.items()))}")
    print(f"  the server: {mb(start)} at the start, {mb(max(during))} at the peak (+{mb(max(during) - start)}), "
          f"{mb(samples[-1][1])} {time.monotonic() - ended:.0f} s after the flood (+{mb(samples[-1][1] - start)})")
    print(f"  load average {open('/proc/loadavg').read().split()[0:3]}")


if __name__ == "__main__":
    main()
