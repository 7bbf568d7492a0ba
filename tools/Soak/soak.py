#!/usr/bin/env python3
"""Soak probe: plays the whole game headless from a fresh save with the autoplayer (taps, runs,
finishers, results, the map's zone clears, upgrades and a skin bought) for N levels with a fixed
seed, and checks that nothing went wrong on the way: no warning, no error, no exception, a clean
exit, and memory flat once warmed up. Not run by CI (it takes minutes); run it by hand:

    python3 tools/Soak/soak.py                      # 300 levels, seed 7
    python3 tools/Soak/soak.py --levels 50 --seed 3

It prints one line every 25 levels and a summary (levels, zone reached, wall time, resident memory
and managed heap at the start, after the warm-up and at the end), and exits 1 when a check failed.
"""

import argparse
import os
import re
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
MEMORY = re.compile(r"Memory at level (\d+) \(([^,]+), frame (\d+)\): managed heap ([0-9.]+) MB, ([0-9.]+) MB live after a full collection, (\d+) full collections")
TROUBLE = re.compile(r"^\[(Warning|Error)\]|Exception|Unhandled", re.IGNORECASE)


def resident_mb(pid):
    try:
        with open(f"/proc/{pid}/status", encoding="ascii") as status:
            for line in status:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1]) / 1024.0
    except OSError:
        pass
    return float("nan")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--levels", type=int, default=300, help="levels to play (default 300)")
    parser.add_argument("--seed", type=int, default=7, help="seed of the run (default 7)")
    parser.add_argument("--warm-up", type=int, default=30, help="levels before memory must stay flat (default 30)")
    parser.add_argument("--rss-growth-mb", type=float, default=64.0, help="resident growth allowed after the warm-up (default 64 MB)")
    parser.add_argument("--heap-growth-mb", type=float, default=32.0, help="managed heap growth allowed after the warm-up (default 32 MB)")
    parser.add_argument("--max-repeats", type=int, default=4, help="times in a row one level may be played (lost and replayed) (default 4)")
    parser.add_argument("--keep", action="store_true", help="keep the save folder")
    args = parser.parse_args()
    if args.levels <= args.warm_up:
        parser.error("--levels must be more than --warm-up")

    subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Release", "-v", "quiet", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    exe = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "FuseRelay")
    folder = tempfile.mkdtemp(prefix="fuserelay-soak-")
    started = time.monotonic()
    game = subprocess.Popen(
        [exe, "--headless", "--autoplay", "--log", "--seed", str(args.seed), "--frames", "2000000000", "--save-dir", folder],
        stdout=subprocess.PIPE,
        stderr=subprocess.PIPE,
        text=True,
        bufsize=1,
    )
    trouble = []

    def read_errors():
        for line in game.stderr:
            if TROUBLE.search(line) and not line.startswith("Stopped:"):
                trouble.append(line.rstrip())

    reader = threading.Thread(target=read_errors, daemon=True)
    reader.start()
    samples = []  # (level, scene, wall seconds, rss MB, live heap MB, full collections)
    for line in game.stdout:
        if "Exception" in line:
            trouble.append(line.rstrip())
        match = MEMORY.search(line)
        if not match:
            continue
        level = int(match.group(1))
        sample = (level, match.group(2), time.monotonic() - started, resident_mb(game.pid), float(match.group(5)), int(match.group(6)))
        samples.append(sample)
        if level % 25 == 0:
            print(f"level {level:4d} ({sample[1]}): {sample[2]:6.1f} s, resident {sample[3]:6.1f} MB, live managed heap {sample[4]:6.1f} MB, {sample[5]} full collections", flush=True)
        if level >= args.levels:
            game.send_signal(signal.SIGTERM)
            break
    for _ in game.stdout:
        pass
    code = game.wait(timeout=60)
    reader.join(timeout=10)
    wall = time.monotonic() - started

    failures = []
    if code != 0:
        failures.append(f"the game exited with code {code}")
    if len(samples) < args.levels:
        failures.append(f"only {len(samples)} levels were played")
    if trouble:
        failures.append(f"{len(trouble)} warnings, errors or exceptions, the first: {trouble[:3]}")
    # A level played again and again means the autoplayer keeps losing it: the soak then no longer
    # plays the game through, whatever the memory says.
    streak, longest, stuck_on = 1, 1, samples[0][1] if samples else ""
    for before, after in zip(samples, samples[1:]):
        streak = streak + 1 if after[1] == before[1] else 1
        if streak > longest:
            longest, stuck_on = streak, after[1]
    if longest > args.max_repeats:
        failures.append(f"{stuck_on} was played {longest} times in a row")
    if len(samples) > args.warm_up:
        warm = samples[args.warm_up - 1]
        end = samples[-1]
        # Memory is judged on medians: the heap and the resident size follow the level on screen (each
        # landmark is its own size), so a fifth of the run just after the warm-up is set against the
        # last fifth, and only a growth beyond what a level's own size explains fails.
        window = max(10, (len(samples) - args.warm_up) // 5)
        early = samples[args.warm_up - 1:args.warm_up - 1 + window]
        later = samples[-window:]
        after = statistics.median(s[3] for s in early)
        late = statistics.median(s[3] for s in later)
        heap_after = statistics.median(s[4] for s in early)
        heap_late = statistics.median(s[4] for s in later)
        if late - after > args.rss_growth_mb:
            failures.append(f"resident memory grew {late - after:.1f} MB after the warm-up (medians {after:.0f} -> {late:.0f} MB)")
        if heap_late - heap_after > args.heap_growth_mb:
            failures.append(f"the live managed heap grew {heap_late - heap_after:.1f} MB after the warm-up (medians {heap_after:.1f} -> {heap_late:.1f} MB)")
        first = samples[0]
        print(
            f"soak: {len(samples)} levels, seed {args.seed}, {wall:.0f} s wall ({wall / len(samples):.2f} s a level); "
            f"resident {first[3]:.0f} MB at level 1, {warm[3]:.0f} MB at level {warm[0]}, {end[3]:.0f} MB at level {end[0]} "
            f"(highest {max(s[3] for s in samples):.0f} MB); live managed heap {first[4]:.1f} / {warm[4]:.1f} / {end[4]:.1f} MB; "
            f"medians of the fifth after the warm-up and of the last fifth: resident {after:.0f} -> {late:.0f} MB, live heap {heap_after:.1f} -> {heap_late:.1f} MB; "
            f"{end[5]} full collections; last level {end[1]}; {len(set(s[1] for s in samples))} distinct levels, "
            f"the most in a row {longest} ({stuck_on}); {len(trouble)} warnings or errors"
        )
    for failure in failures:
        print("soak FAILED: " + failure)
    if args.keep or failures:
        print(f"soak: the save folder is kept at {folder}")
    else:
        shutil.rmtree(folder, ignore_errors=True)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
