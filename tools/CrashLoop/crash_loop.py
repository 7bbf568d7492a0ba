#!/usr/bin/env python3
"""Crash loop for the save file: runs the game headless with the autoplayer N times on one save
folder, kills each run with SIGKILL at a random moment, and after every kill checks that the save
opens, passes SQLite's integrity check and that no counter went backwards. Ends with one clean run
that must exit 0 and leave the journal folded into save.db.

    python3 tools/CrashLoop/crash_loop.py --runs 200            # by hand
    python3 tools/CrashLoop/crash_loop.py --runs 10 --quiet     # what CI runs

Exits 0 when every run passed, 1 on the first failure (the save folder is kept and named).
"""

import argparse
import os
import random
import shutil
import signal
import sqlite3
import statistics
import subprocess
import sys
import tempfile
import time

# Counters the autoplayer only ever raises: it never spends coins and never goes back a zone.
COUNTERS = ("PLAYER_GOLD", "PLAYER_UNLOCKED_LEVEL", "numberOfLevelPlay")

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))


def build(configuration):
    subprocess.run(
        ["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", configuration, "-v", "quiet", "-nologo"],
        check=True,
        stdout=subprocess.DEVNULL,
    )
    exe = os.path.join(ROOT, "src", "App", "bin", configuration, "net10.0", "FuseRelay")
    if not os.path.exists(exe):
        sys.exit(f"crash loop: no game at {exe}")
    return exe


def read_save(folder):
    """(integrity result, counters) of the save as the next run would open it: read from a copy of
    the file and its journal, so checking never folds the journal in or changes what the game finds."""
    source = os.path.join(folder, "save.db")
    if not os.path.exists(source):
        return "ok", {}
    with tempfile.TemporaryDirectory(prefix="fuserelay-check-") as scratch:
        copy = os.path.join(scratch, "save.db")
        for suffix in ("", "-wal"):
            if os.path.exists(source + suffix):
                shutil.copyfile(source + suffix, copy + suffix)
        connection = sqlite3.connect(copy)
        try:
            integrity = "; ".join(row[0] for row in connection.execute("PRAGMA integrity_check"))
            counters = {}
            for key, kind, value in connection.execute("SELECT key, type, value FROM save_store"):
                if key in COUNTERS and kind == "int":
                    counters[key] = int(value)
            return integrity, counters
        finally:
            connection.close()


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--runs", type=int, default=50, help="runs to kill (default 50)")
    parser.add_argument("--min-seconds", type=float, default=0.3, help="earliest kill after the start (default 0.3)")
    parser.add_argument("--max-seconds", type=float, default=6.0, help="latest kill after the start (default 6)")
    parser.add_argument("--seed", type=int, default=None, help="seed of the kill moments (default: random)")
    parser.add_argument("--configuration", default="Release", help="build configuration of the game (default Release)")
    parser.add_argument("--keep", action="store_true", help="keep the save folder at the end")
    parser.add_argument("--quiet", action="store_true", help="one line per run only on failure")
    args = parser.parse_args()
    if args.runs < 1 or args.min_seconds < 0 or args.max_seconds < args.min_seconds:
        parser.error("--runs must be at least 1 and --min-seconds <= --max-seconds")

    seed = args.seed if args.seed is not None else random.randrange(1 << 30)
    rng = random.Random(seed)
    exe = build(args.configuration)
    folder = tempfile.mkdtemp(prefix="fuserelay-crashloop-")
    print(f"crash loop: {args.runs} runs on {folder} (kill moments seed {seed})")

    best = {}
    kill_moments = []
    advanced = 0
    failures = []
    for run in range(1, args.runs + 1):
        wait = rng.uniform(args.min_seconds, args.max_seconds)
        game = subprocess.Popen(
            [exe, "--headless", "--autoplay", "--frames", "100000000", "--seed", str(run), "--save-dir", folder],
            stdout=subprocess.DEVNULL,
            stderr=subprocess.PIPE,
        )
        time.sleep(wait)
        early = game.poll()
        if early is None:
            game.send_signal(signal.SIGKILL)
        stderr = game.communicate()[1].decode(errors="replace")
        if early is not None:
            failures.append(f"run {run}: the game ended by itself with code {early} before the kill: {stderr.strip()[:400]}")
            break
        kill_moments.append(wait)

        integrity, counters = read_save(folder)
        problems = []
        if integrity != "ok":
            problems.append(f"integrity check: {integrity}")
        for key, value in best.items():
            if counters.get(key, 0) < value:
                problems.append(f"{key} went back from {value} to {counters.get(key, 0)}")
        if any(counters.get(k, 0) > best.get(k, 0) for k in counters):
            advanced += 1
        best.update({k: max(v, best.get(k, 0)) for k, v in counters.items()})
        if not args.quiet:
            shown = ", ".join(f"{k}={v}" for k, v in sorted(counters.items()))
            print(f"run {run:4d}: killed after {wait:4.2f} s; integrity {integrity}; {shown}")
        if problems:
            failures.append(f"run {run}: " + "; ".join(problems))
            break

    if not failures:
        clean = subprocess.run(
            [exe, "--headless", "--autoplay", "--frames", "600", "--save-dir", folder],
            stdout=subprocess.DEVNULL,
            stderr=subprocess.PIPE,
            check=False,
        )
        integrity, counters = read_save(folder)
        wal = os.path.join(folder, "save.db-wal")
        if clean.returncode != 0:
            failures.append(f"clean run: exit code {clean.returncode}: {clean.stderr.decode(errors='replace').strip()[:400]}")
        elif integrity != "ok":
            failures.append(f"clean run: integrity check: {integrity}")
        elif os.path.exists(wal) and os.path.getsize(wal) > 0:
            failures.append(f"clean run: the journal was left with {os.path.getsize(wal)} bytes")
        elif any(counters.get(k, 0) < v for k, v in best.items()):
            failures.append(f"clean run: a counter went back: {counters} after {best}")

    if kill_moments:
        print(
            f"crash loop: {len(kill_moments)} runs killed (median {statistics.median(kill_moments):.2f} s after the start), "
            f"{advanced} of them saved new progress; highest counters {best}"
        )
    if failures:
        for failure in failures:
            print("crash loop FAILED: " + failure)
        print(f"crash loop: the save folder is kept at {folder}")
        return 1

    print("crash loop: every save opened, passed its integrity check and kept every counter")
    if args.keep:
        print(f"crash loop: the save folder is kept at {folder}")
    else:
        shutil.rmtree(folder, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main())
