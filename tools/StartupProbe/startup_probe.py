#!/usr/bin/env python3
"""Start-up and level-load figures of the Release build, as medians of several fresh runs.

Runs the game built by `dotnet run --project src/App -c Release` (build it first, or pass --build):
  * headless `--frames 1`, timed as a whole process;
  * in the window (needs DISPLAY, e.g. an Xvfb), the "Start-up:" lines of the log: first frame
    shown, first interactive frame (the first frame on which a tap is answered on screen: the
    title screen's), first level frame, loading screen gone, all from the process start;
  * headless with the autoplayer, the "Scene 'Level_…' loaded in N ms." lines: the first level
    load of a process and every later one.
Every run gets a fresh save folder. The machine's load average is printed with the figures.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "FuseRelay")
ENV = dict(os.environ)
START = re.compile(r"Start-up: (first frame shown|first interactive frame shown|first level frame shown|loading screen gone) (\d+) ms")
LOAD = re.compile(r"Scene '(Level_[^']+)' loaded in ([0-9.]+) ms")


def run(args, timeout=300):
    with tempfile.TemporaryDirectory(prefix="fuse-probe-") as saves:
        started = time.monotonic()
        done = subprocess.run([GAME, "--save-dir", saves, *args], capture_output=True, text=True, timeout=timeout, env=ENV)
        return time.monotonic() - started, done.stdout + done.stderr, done.returncode


def median(values):
    return statistics.median(values) if values else float("nan")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--runs", type=int, default=5, help="runs per figure (default 5)")
    parser.add_argument("--build", action="store_true", help="build the Release game first")
    parser.add_argument("--level-frames", type=int, default=9000, help="headless autoplay frames for the level loads")
    parser.add_argument("--game", help="the game program to run (default: the Release build of this checkout)")
    parser.add_argument("--cache", help="generated-asset cache folder for these runs (FUSE_ASSET_CACHE), so other builds on the machine do not evict its entries")
    options = parser.parse_args()
    global GAME
    if options.game:
        GAME = os.path.abspath(options.game)
    if options.cache:
        ENV["FUSE_ASSET_CACHE"] = os.path.abspath(options.cache)
        run(["--headless", "--frames", "1"])  # fills the cache for this build
        if os.environ.get("DISPLAY"):
            run(["--frames", "30"])
    if options.build:
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Release"], check=True, stdout=subprocess.DEVNULL)
    if not os.path.exists(GAME):
        sys.exit(f"{GAME} is missing: build with `dotnet build src/App -c Release` or pass --build")

    print("load average:", " ".join(f"{x:.2f}" for x in os.getloadavg()))
    headless = [run(["--headless", "--frames", "1"])[0] * 1000 for _ in range(options.runs)]
    print(f"headless --frames 1, whole process: median {median(headless):.0f} ms  ({', '.join(f'{x:.0f}' for x in headless)})")

    if os.environ.get("DISPLAY"):
        marks = {}
        for _ in range(options.runs):
            _, log, _ = run(["--log", "--frames", "200"])
            for name, ms in START.findall(log):
                marks.setdefault(name, []).append(int(ms))
        for name in ("first frame shown", "first interactive frame shown", "first level frame shown", "loading screen gone"):
            values = marks.get(name, [])
            print(f"window, {name}: median {median(values):.0f} ms  ({', '.join(map(str, values))})")
    else:
        print("window figures skipped: no DISPLAY")

    first, later = [], []
    for _ in range(options.runs):
        _, log, _ = run(["--headless", "--autoplay", "--log", "--frames", str(options.level_frames)], timeout=600)
        loads = [float(ms) for _, ms in LOAD.findall(log)]
        if loads:
            first.append(loads[0])
            later.extend(loads[1:])
    print(f"first level load: median {median(first):.1f} ms  ({', '.join(f'{x:.1f}' for x in first)})")
    print(f"later level loads: median {median(later):.1f} ms, max {max(later, default=float('nan')):.1f} ms over {len(later)} loads")
    print("load average:", " ".join(f"{x:.2f}" for x in os.getloadavg()))


if __name__ == "__main__":
    main()
