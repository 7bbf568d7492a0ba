#!/usr/bin/env python3
"""Crash loop for the save file: runs the game headless with the autoplayer N times on one save
folder, kills each run with SIGKILL at a random moment, and after every kill checks that the save
opens, passes SQLite's integrity check and that nothing went backwards (levels won, zone reached,
every zone's progress, upgrades and skins bought, coins unless something was bought). Each run
resumes the flow where the last kill left it; with --until-zone it goes on until the save has
played through that many zones. Ends with one clean run that must exit 0 and leave the journal
folded into save.db.

    python3 tools/CrashLoop/crash_loop.py --runs 200                            # by hand
    python3 tools/CrashLoop/crash_loop.py --runs 10 --max-seconds 10 --until-zone 3 --quiet   # what CI runs

Exits 0 when every run passed, 1 on the first failure (the save folder is kept and named).
"""

import argparse
import json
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

# Counters the player only ever raises: levels won, the zone reached, upgrade levels bought.
COUNTERS = (
    "PLAYER_UNLOCKED_LEVEL",
    "numberOfLevelPlay",
    "PLAYER_BONUS_SPEED_LEVEL",
    "PLAYER_BONUS_BOMB_LEVEL",
    "PLAYER_BONUS_COIN_LEVEL",
)
UPGRADES = ("PLAYER_BONUS_SPEED_LEVEL", "PLAYER_BONUS_BOMB_LEVEL", "PLAYER_BONUS_COIN_LEVEL")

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
    """(integrity result, state) of the save as the next run would open it: read from a copy of the
    file and its journal, so checking never folds the journal in or changes what the game finds.
    The state holds the counters, the coins, the skins owned and every zone's progress."""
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
            state = {"skins": 1, "zones": {}}
            for key, kind, value in connection.execute("SELECT key, type, value FROM save_store"):
                if (key in COUNTERS or key == "PLAYER_GOLD") and kind == "int":
                    state[key] = int(value)
                elif key == "SKIN_CONTAINER" and kind == "record":
                    state["skins"] = len(json.loads(value).get("characterSkin") or [])
                elif key == "ZONE_DATA" and kind == "record":
                    for entry in json.loads(value).get("listToSave") or []:
                        state["zones"][int(entry.get("zoneId", 0))] = float(entry.get("zoneProgress", 0))
            return integrity, state
        finally:
            connection.close()


def went_back(before, after):
    """What the save lost between two checks: a counter lower, a zone's progress lower (other than a
    cleared zone started again from nothing), a skin gone, or coins lower while nothing was bought
    (an upgrade level or a skin more) in between."""
    problems = []
    for key in COUNTERS:
        if after.get(key, 0) < before.get(key, 0):
            problems.append(f"{key} went back from {before.get(key, 0)} to {after.get(key, 0)}")
    if after.get("skins", 1) < before.get("skins", 1):
        problems.append(f"owned skins went back from {before['skins']} to {after['skins']}")
    for zone, progress in before.get("zones", {}).items():
        now = after.get("zones", {}).get(zone, 0.0)
        # A cleared zone played again starts from scratch (after the last zone the game goes round
        # to zone 0 again): its progress may go from whole back to nothing, never anywhere else.
        if progress >= 1.0 - 1e-6 and now == 0.0:
            continue
        if now < progress - 1e-6:
            problems.append(f"zone {zone} progress went back from {progress} to {after.get('zones', {}).get(zone, 0.0)}")
    bought = sum(after.get(k, 0) - before.get(k, 0) for k in UPGRADES) + after.get("skins", 1) - before.get("skins", 1)
    if bought == 0 and after.get("PLAYER_GOLD", 0) < before.get("PLAYER_GOLD", 0):
        problems.append(f"PLAYER_GOLD went back from {before['PLAYER_GOLD']} to {after.get('PLAYER_GOLD', 0)} with nothing bought")
    return problems


def summary(state):
    shown = {k: state[k] for k in sorted(state) if k not in ("zones",)}
    zone = state.get("PLAYER_UNLOCKED_LEVEL", 0)
    return ", ".join(f"{k}={v}" for k, v in shown.items()) + f", zone {zone} progress {state.get('zones', {}).get(zone, 0.0):.2f}"


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--runs", type=int, default=50, help="runs to kill (default 50)")
    parser.add_argument("--min-seconds", type=float, default=0.3, help="earliest kill after the start (default 0.3)")
    parser.add_argument("--max-seconds", type=float, default=6.0, help="latest kill after the start (default 6)")
    parser.add_argument("--seed", type=int, default=None, help="seed of the kill moments (default: random)")
    parser.add_argument("--configuration", default="Release", help="build configuration of the game (default Release)")
    parser.add_argument("--keep", action="store_true", help="keep the save folder at the end")
    parser.add_argument(
        "--until-zone",
        type=int,
        default=0,
        help="after --runs, go on killing and resuming until the save has reached this zone (at most 20 times --runs); fails if it never does",
    )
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
    run = 0
    limit = args.runs * 20 if args.until_zone > 0 else args.runs
    while run < limit:
        run += 1
        if run > args.runs and best.get("PLAYER_UNLOCKED_LEVEL", 0) >= args.until_zone:
            run -= 1
            break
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

        integrity, state = read_save(folder)
        problems = []
        if integrity != "ok":
            problems.append(f"integrity check: {integrity}")
        problems += went_back(best, state) if best else []
        if best and any(state.get(k, 0) > best.get(k, 0) for k in COUNTERS):
            advanced += 1
        if state:
            best = state
        if not args.quiet:
            print(f"run {run:4d}: killed after {wait:4.2f} s; integrity {integrity}; {summary(state) if state else 'no save yet'}")
        if problems:
            failures.append(f"run {run}: " + "; ".join(problems))
            break

    if not failures and best.get("PLAYER_UNLOCKED_LEVEL", 0) < args.until_zone:
        failures.append(f"after {run} runs the save reached only zone {best.get('PLAYER_UNLOCKED_LEVEL', 0)}, not {args.until_zone}")

    if not failures:
        clean = subprocess.run(
            [exe, "--headless", "--autoplay", "--frames", "600", "--save-dir", folder],
            stdout=subprocess.DEVNULL,
            stderr=subprocess.PIPE,
            check=False,
        )
        integrity, state = read_save(folder)
        wal = os.path.join(folder, "save.db-wal")
        if clean.returncode != 0:
            failures.append(f"clean run: exit code {clean.returncode}: {clean.stderr.decode(errors='replace').strip()[:400]}")
        elif integrity != "ok":
            failures.append(f"clean run: integrity check: {integrity}")
        elif os.path.exists(wal) and os.path.getsize(wal) > 0:
            failures.append(f"clean run: the journal was left with {os.path.getsize(wal)} bytes")
        elif best and went_back(best, state):
            failures.append("clean run: " + "; ".join(went_back(best, state)))

    if kill_moments:
        print(
            f"crash loop: {len(kill_moments)} runs killed (median {statistics.median(kill_moments):.2f} s after the start), "
            f"{advanced} of them saved new progress; last save: {summary(best) if best else 'none'}"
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
