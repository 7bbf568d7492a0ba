#!/usr/bin/env python3
"""Window flow: plays a fresh save of the Release build in a real window by mouse only (xdotool
clicks on the buttons the game reports, drags on its joystick), takes a screenshot of every screen
on the way, and checks the save after quitting and relaunching. Not run by CI; run it by hand on a
display of its own (an Xvfb server will do):

    Xvfb :98 -screen 0 1280x1024x24 &
    python3 tools/WindowFlow/window_flow.py --display :98
    python3 tools/WindowFlow/window_flow.py --display :98 --levels 12 --out /tmp/shots

The game runs with --log, which makes the window say where each button a player can press is
("Button ready: Home/Map at 60,509 size 90x90", window pixels) and where the joystick is; the
script clicks those rectangles and follows the log for the rest (catches, the finisher, the
results). It presses no developer key and runs no debug command: the only key it sends is Esc
to ask to quit, as a player would. It steers the relay from the level file: the figures' places
and the stakes between them, with the holder's place worked out from the drags it made.

Out: numbered PNGs of every screen, contact.png (a montage of them all), summary.txt (levels
played and won, coins before and after, what the save holds at the end, every step that failed)
and game.log (the game's output).
"""

import argparse
import glob
import json
import math
import os
import re
import sqlite3
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
LEVELS = os.path.join(ROOT, "src", "Content", "LevelFiles")
READY = re.compile(r"^(Button|Joystick) ready: (.+) at (-?\d+),(-?\d+) size (\d+)x(\d+)(?: reach (\d+))?$")
GONE = re.compile(r"^(Button|Joystick) gone: (.+)$")
AD_OPEN = r"InterstitialAdOpenedEvent|RewardVideoAdOpenedEvent"
AD_CLOSED = r"OnInterstitialAdClosedEvent|RewardedVideoAdClosedEvent"
SCENE = re.compile(r"^Loaded scene: Level_([A-Za-z]+)_(\d+)$")

# The zones in the order of the map (their landmark names are in the level scenes' names).
ZONES = [
    "WorldTradeCenter", "Stage", "StatueOfLiberty", "TheWhiteHouse", "Stadium", "Giant", "Pyramid", "Sphinx",
    "SandCastle", "Village", "Nasus", "TheColosseum", "PantheonTemple", "EiffelTower", "PisaTower", "Viking",
    "LightHouse", "OperaSydney", "Ship", "GreatWall", "QinShiHuang",
]

RUN_SPEED = 6.0  # the holder's run, units a second
TURN_RATE = 10.0  # how fast its heading follows the stick, a second
CONE = math.radians(45.0)  # the steering cone's half angle
THROW_AHEAD = 10.0  # throw once the catcher is this far ahead
THROW_TRAVEL = 0.3 * RUN_SPEED + 1.0  # the run goes on while the throw winds up: a gate closer than this is passed first
MANUAL_DELAY = 0.4  # a new holder runs on its own this long after the catch before the stick steers it
STAKE_CLEARANCE = 1.4  # room kept between the run or the throw and a stake's side


class Game:
    """One run of the game in the window: its log read as it comes, the buttons it reports, mouse and screenshots."""

    def __init__(self, args, save_dir, shots, log):
        self.args = args
        self.save_dir = save_dir
        self.shots = shots
        self.log = log
        self.lines = []
        self.buttons = {}
        self.joystick = None
        self.lock = threading.Lock()
        self.proc = None
        self.ad = None  # "interstitial" or "video" while a full-screen ad is up
        self.ad_since = 0
        self.notes = []
        self.wid = None
        self.origin = (0, 0)
        self.size = (540, 960)

    # -- process ---------------------------------------------------------------------------------

    def start(self):
        exe = os.path.join(ROOT, "src", "App", "bin", "Release", "net10.0", "FuseRelay")
        env = dict(os.environ, DISPLAY=self.args.display)
        self.proc = subprocess.Popen(
            [exe, "--log", "--save-dir", self.save_dir, "--seed", str(self.args.seed)],
            stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, bufsize=1, env=env)
        threading.Thread(target=self._read, daemon=True).start()
        deadline = time.monotonic() + 30
        while time.monotonic() < deadline:
            found = self.xdo("search", "--name", "^Fuse Relay", check=False).split()
            if found:
                self.wid = found[0]
                break
            time.sleep(0.3)
        if self.wid is None:
            raise Failure("the game's window never appeared")
        self.place()

    def place(self):
        """Where the window is on the screen now (it may still move just after it opened)."""
        geometry = self.xdo("getwindowgeometry", "--shell", self.wid, check=False)
        values = dict(line.split("=", 1) for line in geometry.split() if "=" in line)
        if "X" in values:
            self.origin = (int(values["X"]), int(values["Y"]))
            self.size = (int(values["WIDTH"]), int(values["HEIGHT"]))

    def _read(self):
        for raw in self.proc.stdout:
            line = raw.rstrip("\n")
            now = time.monotonic()
            self.log.write(f"{now:.2f} {line}\n")
            with self.lock:
                self.lines.append((now, line))
                if re.search(AD_OPEN, line):
                    self.ad = "video" if "Reward" in line else "interstitial"
                    self.ad_since = len(self.lines) - 1
                elif re.search(AD_CLOSED, line):
                    self.ad = None
                m = READY.match(line)
                if m:
                    rect = (int(m.group(3)), int(m.group(4)), int(m.group(5)), int(m.group(6)))
                    if m.group(1) == "Joystick":
                        self.joystick = rect + (int(m.group(7) or 65),)
                    else:
                        self.buttons[m.group(2)] = rect
                    continue
                m = GONE.match(line)
                if m:
                    if m.group(1) == "Joystick":
                        self.joystick = None
                    else:
                        self.buttons.pop(m.group(2), None)

    def alive(self):
        return self.proc is not None and self.proc.poll() is None

    def stop(self, timeout=20):
        if self.alive():
            self.proc.terminate()
        try:
            return self.proc.wait(timeout=timeout)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            return self.proc.wait()

    # -- reading the log ---------------------------------------------------------------------------

    def mark(self):
        with self.lock:
            return len(self.lines)

    def wait_line(self, pattern, since, timeout):
        """The first line matching pattern at or after index since, or None after timeout seconds."""
        rx = re.compile(pattern)
        deadline = time.monotonic() + timeout
        while True:
            with self.lock:
                for i in range(since, len(self.lines)):
                    if rx.search(self.lines[i][1]):
                        return self.lines[i][1]
                since = max(since, len(self.lines))
            if time.monotonic() > deadline or not self.alive():
                return None
            time.sleep(0.03)

    def count(self, pattern, since):
        rx = re.compile(pattern)
        with self.lock:
            return sum(1 for _, line in self.lines[since:] if rx.search(line))

    def last_time(self, pattern):
        rx = re.compile(pattern)
        with self.lock:
            for t, line in reversed(self.lines):
                if rx.search(line):
                    return t
        return None

    def button(self, pattern):
        rx = re.compile(pattern)
        with self.lock:
            for name, rect in self.buttons.items():
                if rx.search(name):
                    return name, rect
        return None

    def wait_button(self, pattern, timeout):
        deadline = time.monotonic() + timeout
        while time.monotonic() < deadline and self.alive():
            if self.ad:
                self.close_ad()
            found = self.button(pattern)
            if found:
                return found
            time.sleep(0.05)
        return None

    def shown(self):
        with self.lock:
            return sorted(self.buttons)

    # -- mouse, keys and pictures --------------------------------------------------------------------

    def xdo(self, *words, check=True):
        done = subprocess.run(["xdotool", *words], capture_output=True, text=True, env=dict(os.environ, DISPLAY=self.args.display))
        if check and done.returncode != 0:
            raise Failure(f"xdotool {' '.join(words)}: {done.stderr.strip()}")
        return done.stdout

    def move(self, x, y):
        self.xdo("mousemove", str(int(round(self.origin[0] + x))), str(int(round(self.origin[1] + y))))

    def down(self):
        self.xdo("mousedown", "1")

    def up(self):
        self.xdo("mouseup", "1")

    def tap(self, x, y, hold=0.12):
        self.move(x, y)
        time.sleep(0.05)
        self.down()
        time.sleep(hold)
        self.up()

    def close_ad(self):
        """Closes the full-screen ad that is up, once it lets itself be closed, at its close button
        (the top right of the ad frame, which is letterboxed like the interface); a video is watched
        to its end first. The buttons reported under an ad are covered by it: nothing else is
        clicked while one is up."""
        kind = self.ad
        if kind is None:
            return None
        since = self.ad_since
        time.sleep(1.0)
        self.shot(f"{kind}_ad")
        if kind == "video":
            self.wait_line(r"RewardedVideoAdEndedEvent|RewardedVideoAdRewardedEvent", since, 40)
            time.sleep(0.5)
            self.shot("video_ad_done")
        w, h = self.size
        scale = min(w / 1080.0, h / 1920.0)
        ox, oy = (w - 1080 * scale) / 2, (h - 1920 * scale) / 2
        for _ in range(40):
            self.tap(ox + 965 * scale, oy + 215 * scale)
            if self.wait_line(AD_CLOSED, since, 1.0):
                self.notes.append(f"  {kind} ad shown and closed")
                time.sleep(0.5)
                return kind
        raise Failure(f"the {kind} ad never closed")

    def click(self, pattern, timeout=10.0, settle=0.3):
        """Clicks the first reported button whose name matches; its name, or raises Failure."""
        self.close_ad()
        found = self.wait_button(pattern, timeout)
        if not found:
            raise Failure(f"no button matching '{pattern}' (shown: {', '.join(self.shown()) or 'none'})")
        name, (x, y, _, _) = found
        time.sleep(settle)
        self.place()
        self.tap(x, y)
        return name

    def key(self, name):
        self.xdo("windowfocus", "--sync", self.wid, check=False)
        self.xdo("keydown", name)
        time.sleep(0.15)
        self.xdo("keyup", name)

    def shot(self, name):
        self.shots.take(self, name)


class Shots:
    def __init__(self, folder):
        self.folder = folder
        self.taken = []

    def take(self, game, name):
        game.place()
        path = os.path.join(self.folder, f"{len(self.taken) + 1:03d}_{name}.png")
        w, h = game.size
        x, y = game.origin
        subprocess.run(["import", "-window", "root", "-crop", f"{w}x{h}+{x}+{y}", "+repage", path],
                       env=dict(os.environ, DISPLAY=game.args.display), check=False, capture_output=True)
        self.taken.append(path)
        return path

    def contact_sheet(self):
        if not self.taken:
            return None
        sheet = os.path.join(self.folder, "contact.png")
        labels = []
        for p in self.taken:
            labels += ["-label", os.path.basename(p)[:-4], p]
        subprocess.run(["montage", *labels, "-tile", "10x", "-geometry", "180x320+4+4", "-pointsize", "10", sheet],
                       check=False, capture_output=True)
        return sheet


class Failure(Exception):
    pass


class Level:
    """A level file's figures, stakes and end, as far as steering needs them."""

    def __init__(self, zone, number):
        self.zone, self.number = zone, number
        path = os.path.join(LEVELS, f"zone{zone:02d}_level{number}.json")
        self.known = os.path.exists(path)
        if not self.known:
            self.figures = [(0.0, 14.0 * i) for i in range(4)]
            self.stakes = []
            self.gates = []
            self.end = {"kind": "building", "radius": 10.5, "z": 63.0}
            return
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
        self.figures = [(f["x"], f["z"]) for f in data["figures"]]
        self.stakes = [(e["x"], e["z"], e.get("width", 1.8) * 0.5) for e in data["elements"] if e["type"] in ("stakes", "saw")]
        self.gates = [e["z"] for e in data["elements"] if e["type"] == "gate"]
        self.end = data["end"]

    def finisher_axes(self, throw):
        """The stick that aims the finisher: at the middle of a building, the group's thick, the top row."""
        end = self.end
        r = max(0.01, float(end.get("radius", 6)))
        kind = end.get("kind")
        if kind == "multiplier":
            rows = end.get("rows", [1])
            depth = 2 * r / len(rows)
            best = max(range(len(rows)), key=lambda i: rows[i])
            z = -r + (best + 0.5) * depth + 0.8
            return (0.02, min(0.97, z / r))
        if kind == "targets" and end.get("targets"):
            ts = [(t["x"], t["z"] - end["z"]) for t in end["targets"]]
            # Aim at the target with the most others near it, then at the next ones in turn.
            ts.sort(key=lambda a: -sum(1 for b in ts if (a[0] - b[0]) ** 2 + (a[1] - b[1]) ** 2 < 6.25))
            x, z = ts[throw % len(ts)]
            return (x / r if abs(x) > 0.01 else 0.02, z / r)
        if kind in ("boss", "chest") and end.get("targets"):
            t = end["targets"][0]
            return (t["x"] / r if abs(t["x"]) > 0.01 else 0.02, (t["z"] - end["z"]) / r)
        # A landmark: a little either side of its middle (towers stand in pairs), then the middle.
        return ([0.3, -0.3, 0.15, -0.15, 0.02][throw % 5], 0.05)


def blocking_stake(level, a, b):
    """The nearest stake the line from a to b passes too close to, or None."""
    best = None
    for sx, sz, half in level.stakes:
        if not (min(a[1], b[1]) - 0.5 < sz < max(a[1], b[1]) + 0.5):
            continue
        t = (sz - a[1]) / (b[1] - a[1]) if b[1] != a[1] else 0.0
        x = a[0] + t * (b[0] - a[0])
        if abs(x - sx) < half + STAKE_CLEARANCE and (best is None or sz < best[1]):
            best = (sx, sz, half)
    return best


def play_relay_leg(game, level, k, report, caught_at):
    """Steers holder k to the next figure by one press, drag and release; True when it let go."""
    figures = level.figures
    if k + 1 >= len(figures):
        return False
    pos = list(figures[k])
    if caught_at is not None:
        # The catcher runs straight on from the catch until the stick is pressed.
        pos[1] += max(0.0, time.monotonic() - caught_at - MANUAL_DELAY) * RUN_SPEED
    target = figures[k + 1]
    heading = 0.0
    w, h = game.size
    centre = (w * 0.5, h * 0.75)
    radius = h * 0.2
    game.place()
    stake = blocking_stake(level, pos, target)
    # Round a stake on the line: out to its side, past it, then the throw.
    if stake:
        sx, sz, half = stake
        side = -1.0 if sx > 0.0 else 1.0
        if abs(sx + side * (half + STAKE_CLEARANCE)) > 3.0:
            side = -side
        detour = (sx + side * (half + STAKE_CLEARANCE), sz)
        report.append(f"  leg {k}: stake at x {sx:.2f} z {sz:.2f} on the line, round it at x {detour[0]:.2f}")
    else:
        detour = None
    game.move(*centre)
    time.sleep(0.03)
    game.down()
    step = 1.0 / 30.0
    last = time.monotonic()
    released = False
    for _ in range(int(6.0 / step)):
        if detour and pos[1] > detour[1] + 1.0:
            detour = None
        goal = detour if detour else target
        wanted = math.atan2(goal[0] - pos[0], max(0.5, goal[1] - pos[1]))
        wanted = max(-CONE, min(CONE, wanted))
        game.move(centre[0] + math.sin(wanted) * radius + 0.5, centre[1] - math.cos(wanted) * radius)
        time.sleep(max(0.0, step - (time.monotonic() - last)))
        now = time.monotonic()
        dt = now - last
        last = now
        heading += (wanted - heading) * min(1.0, TURN_RATE * dt)
        pos[0] += math.sin(heading) * RUN_SPEED * dt
        pos[1] += math.cos(heading) * RUN_SPEED * dt
        ahead = target[1] - pos[1]
        aimed = abs(heading - wanted) < math.radians(3.0)
        # A gate ahead of the run and short of the catcher: the bomb must be in the air before it.
        gate = any(pos[1] < z < target[1] and z - pos[1] < THROW_TRAVEL for z in level.gates)
        if not detour and (aimed or gate) and (ahead <= THROW_AHEAD or gate) and blocking_stake(level, pos, target) is None:
            released = True
            break
        if ahead < 3.0:
            released = True
            break
    game.up()
    return released


def play_level(game, report, on_catch):
    """Plays the level on screen from the home screen's tap to its result; 'win', 'lose' or None."""
    since = game.mark()
    scene = None
    with game.lock:
        for _, line in reversed(game.lines):
            m = SCENE.match(line)
            if m:
                scene = m
                break
    if scene is None:
        raise Failure("no level scene was loaded")
    zone = ZONES.index(scene.group(1)) if scene.group(1) in ZONES else 0
    number = int(scene.group(2))
    level = Level(zone, number if number <= 5 else (number - 1) % 5 + 1)
    report.append(f"level: zone {zone} level {number} ({'file' if level.known else 'no file, a plain lane assumed'}), "
                  f"{len(level.figures)} figures, {len(level.stakes)} stakes, end {level.end.get('kind')}")
    k = 0
    pickups = 0
    caught_at = None
    started = time.monotonic()
    while time.monotonic() - started < 60:
        if not play_relay_leg(game, level, k, report, caught_at):
            break
        # The next figure catches (a pickup), or the bomb goes off, or the finisher begins.
        got = game.wait_line(r"^Picked up object|^Show finisher group|^Player died|Bomb exploded", since, 6.0)
        newer = game.count(r"^Picked up object", since)
        if game.count(r"^Show finisher group", since):
            break
        if newer > pickups:
            pickups = newer
            k += 1
            caught_at = game.last_time(r"^Picked up object")
            time.sleep(0.45)  # the catch, then the new holder takes the stick
            if k == 1:
                game.shot(f"z{zone}l{number}_run")
                on_catch()
            continue
        if got is None or game.button(r"Replay|Lose|Retry"):
            break
        break
    if not game.wait_line(r"^Show finisher group", since, 8.0):
        result = wait_result(game, 12.0)
        report.append(f"  relay ended before the finisher: {result}")
        return result
    return play_finisher(game, level, since, zone, number, report)


def play_finisher(game, level, since, zone, number, report):
    if not game.wait_line(r"^Has target", since, 12.0):
        report.append("  finisher: the thrower never took aim")
        return wait_result(game, 10.0)
    time.sleep(1.6)
    game.shot(f"z{zone}l{number}_finisher")
    w, h = game.size
    centre = (w * 0.5, h * 0.85)
    for throw in range(14):
        # The joystick goes when the last bomb has landed (the result, or an interstitial, comes next).
        if game.joystick is None or game.ad:
            break
        reach = game.joystick[4]
        ax, ay = level.finisher_axes(throw)
        n = math.hypot(ax, ay)
        if n > 1.0:
            ax, ay = ax / n, ay / n
        mark = game.mark()
        game.move(*centre)
        time.sleep(0.04)
        game.down()
        for i in range(1, 9):
            game.move(centre[0] + ax * reach * i / 8, centre[1] - ay * reach * i / 8)
            time.sleep(0.05)
        time.sleep(0.35)
        if throw == 0:
            game.shot(f"z{zone}l{number}_aim")
        game.up()
        went = game.wait_line(r"^Start finisher throw", mark, 2.0)
        ended = game.wait_line(r"^Bomb exploded|^Touched multiplier|^Load next level", mark, 8.0 if went else 1.0)
        report.append(f"  finisher throw {throw + 1}: {'thrown' if went else 'not taken'}, {'landed' if ended else 'no landing seen'}")
        if throw == 0:
            time.sleep(0.3)
            game.shot(f"z{zone}l{number}_blast")
        # Another bomb to throw, or the result.
        time.sleep(1.4)
        if game.button(r"Next Button|Reward Button|Claim Button|Replay"):
            break
    return wait_result(game, 15.0)


def wait_result(game, timeout):
    deadline = time.monotonic() + timeout
    while time.monotonic() < deadline and game.alive():
        if game.ad:
            game.close_ad()
        if game.button(r"Replay"):
            return "lose"
        if game.button(r"Panel/Continue/Next Button|Reward Button|Claim Button"):
            return "win"
        time.sleep(0.1)
    return None


def save_rows(folder):
    path = os.path.join(folder, "save.db")
    if not os.path.exists(path):
        return {}
    con = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    try:
        return {k: v for k, _, v in con.execute("SELECT key, type, value FROM save_store")}
    finally:
        con.close()


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--display", default=os.environ.get("DISPLAY", ":98"), help="X display to open the window on")
    parser.add_argument("--out", default="/tmp/fuse/shots/xflow2", help="folder of the screenshots and the summary")
    parser.add_argument("--levels", type=int, default=11, help="levels to play before the shopping and the relaunch (default 11: zone 0 falls at about the ninth)")
    parser.add_argument("--seed", type=int, default=7, help="the game's seed (default 7)")
    parser.add_argument("--no-build", action="store_true", help="use the Release build as it is")
    args = parser.parse_args()

    os.makedirs(args.out, exist_ok=True)
    for old in glob.glob(os.path.join(args.out, "*.png")):
        os.remove(old)
    if not args.no_build:
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "App"), "-c", "Release", "-v", "quiet", "-nologo"],
                       check=True, stdout=subprocess.DEVNULL)
    save_dir = tempfile.mkdtemp(prefix="fuserelay-window-")
    shots = Shots(args.out)
    report, failures = [], []
    with open(os.path.join(args.out, "game.log"), "w", encoding="utf-8", buffering=1) as log:
        flow = Flow(args, save_dir, shots, log, report, failures)
        try:
            flow.run()
        finally:
            flow.close()
    sheet = shots.contact_sheet()
    rows = save_rows(save_dir)
    lines = [
        f"Window flow on {args.display}, seed {args.seed}, save folder {save_dir}",
        f"levels played {flow.played}, won {flow.won}, lost {flow.lost}, zone clears {flow.zone_clears}",
        f"coins at the start {flow.coins_start}, after the levels {flow.coins_levels}, at the end {flow.coins_end}",
        f"relaunch check: {flow.relaunch or 'not reached'}",
        "",
        "steps:",
        *report,
        "",
        "failed steps:" if failures else "failed steps: none",
        *[f"  {f}" for f in failures],
        "",
        "save at the end (save_store):",
        *[f"  {k} = {v[:120]}" for k, v in sorted(rows.items())],
        "",
        f"screenshots: {len(shots.taken)} in {args.out}" + (f", contact sheet {sheet}" if sheet else ""),
    ]
    with open(os.path.join(args.out, "summary.txt"), "w", encoding="utf-8") as f:
        f.write("\n".join(lines) + "\n")
    print("\n".join(lines[:4] + ["failed steps: " + ("; ".join(failures) or "none"), lines[-1]]))
    return 1 if failures else 0


class Flow:
    """The player's way through the game, step by step; a step that fails is written down and the flow goes on where it can."""

    def __init__(self, args, save_dir, shots, log, report, failures):
        self.args, self.save_dir, self.shots, self.log = args, save_dir, shots, log
        self.report, self.failures = report, failures
        self.game = None
        self.played = self.won = self.lost = 0
        self.coins_start = self.coins_levels = self.coins_end = None
        self.relaunch = None
        self.bought = False
        self.zone_clears = 0
        self.level_mark = 0

    def step(self, name, action):
        self.report.append(f"{name}")
        try:
            action()
            return True
        except Failure as e:
            self.failures.append(f"{name}: {e}")
            self.report.append(f"  FAILED: {e}")
            self.game.shot(f"failed_{re.sub(r'[^a-z0-9]+', '_', name.lower())[:30]}")
            return False

    def coins(self):
        rows = save_rows(self.save_dir)
        try:
            return int(float(rows.get("PLAYER_GOLD", "0")))
        except ValueError:
            return rows.get("PLAYER_GOLD")

    def launch(self):
        self.game = Game(self.args, self.save_dir, self.shots, self.log)
        self.game.notes = self.report
        self.game.start()

    def close(self):
        if self.game and self.game.alive():
            self.game.stop()

    def run(self):
        self.launch()
        g = self.game
        self.step("title screen", lambda: (g.wait_line(r"^Load scene progress: 0\.45", 0, 30), time.sleep(0.3), g.shot("title"),
                                           self.need(g.wait_button(r"^Home/Settings$", 40), "the home screen never came")))
        self.step("home screen", lambda: (time.sleep(1.0), g.shot("home")))
        self.coins_start = self.coins()
        self.step("daily reward", self.daily_reward)
        self.step("settings opened and closed", self.settings)
        for n in range(self.args.levels):
            if not self.step(f"level {n + 1}", lambda: self.level(n)):
                if not g.alive():
                    break
                self.recover()
        self.step("back to the home screen", lambda: self.to_home("after_levels", 40))
        self.coins_levels = self.coins()
        self.step("map opened and closed", self.map)
        self.step("character skin box", lambda: self.skin_box(r"^Home/Skins$", "skins"))
        self.step("bomb skin box", lambda: self.skin_box(r"^Home/Bomb Skins$", "bomb_skins"))
        self.step("quit and relaunch", self.quit_and_relaunch)
        self.coins_end = self.coins()

    def need(self, value, message):
        if not value:
            raise Failure(message)
        return value

    def home_buttons(self):
        self.report.append("  shown: " + ", ".join(self.game.shown()))

    def daily_reward(self):
        g = self.game
        g.click(r"^Home/Daily Reward$")
        time.sleep(0.8)
        g.shot("daily_popup")
        self.home_buttons()
        before = self.coins()
        g.click(r"Claim")
        time.sleep(0.5)
        g.shot("daily_claimed")
        time.sleep(2.0)
        g.shot("daily_after")
        self.home_buttons()
        if g.button(r"Close"):
            g.click(r"Close")
            time.sleep(0.6)
        time.sleep(1.5)
        self.report.append(f"  coins {before} -> {self.coins()}")
        g.shot("home_after_daily")

    def settings(self):
        g = self.game
        g.click(r"^Home/Settings$")
        time.sleep(0.8)
        g.shot("settings")
        self.home_buttons()
        g.click(r"Close")
        time.sleep(0.8)
        g.shot("settings_closed")

    def tap_to_play(self):
        self.to_home("home", 30)
        # The joystick takes the tap to play: press low in the middle, away from the buttons.
        time.sleep(0.3)

    def level(self, n):
        g = self.game
        self.tap_to_play()
        self.played += 1
        self.level_mark = self.game.mark()
        before = self.coins()
        if n == 0:
            g.shot("before_tap")
        result = play_level(g, self.report, lambda: self.step("pause and resume", self.pause_and_resume) if n == 2 else None)
        if result is None:
            raise Failure("no result screen after the level")
        time.sleep(1.2)
        g.shot(f"level{n + 1}_{result}")
        self.report.append(f"  result {result}; buttons: {', '.join(g.shown())}")
        if result == "lose":
            self.lost += 1
            g.click(r"Replay")
            time.sleep(2.0)
            return
        self.won += 1
        self.collect(n)
        self.report.append(f"  coins {before} -> {self.coins()}")

    def collect(self, n):
        g = self.game
        # Every third win takes the video multiplier, the others collect as they are.
        video = n % 3 == 0 and g.wait_button(r"Rewarded|Bonus|Reward Button", 4)
        if video:
            name = g.click(r"Rewarded|Bonus|Reward Button")
            self.report.append(f"  video multiplier: {name}")
            g.wait_line(AD_OPEN, g.ad_since, 6)
            g.close_ad()
            time.sleep(1.5)
            g.shot(f"level{n + 1}_after_video")
        else:
            time.sleep(1.5)
        self.to_home(f"level{n + 1}")

    def to_home(self, name, timeout=60):
        """Goes on to the home screen through what comes between levels: the win screen's NEXT, an
        interstitial, the try-out offer (declined), the map's zone-clear sequence."""
        g = self.game
        deadline = time.monotonic() + timeout
        seen = set()
        while time.monotonic() < deadline and g.alive():
            if g.ad:
                g.close_ad()
                continue
            if g.button(r"^Home/Map$") and not g.button(r"Try Out Popup|Keep"):
                time.sleep(0.8)
                return
            if g.button(r"Strip/Zone \d+/Button$") or g.button(r"TitleBar/Close$"):
                self.zone_clear(name)
                continue
            offer = g.button(r"Try Out Popup/Panel/No Thanks$")
            if offer:
                if "offer" not in seen:
                    g.shot(f"{name}_tryout_offer")
                    seen.add("offer")
                g.click(r"Try Out Popup/Panel/No Thanks$")
                self.report.append("  try-out offer declined (NO THANKS)")
                time.sleep(1.0)
                continue
            nxt = g.button(r"Panel/Continue/Next Button$|/No Thanks$|/OK$|Keep Button$")
            if nxt:
                cleared = nxt[0].endswith("Next Button") and g.count(r"Log event : CLEAR_ZONE_\d+$", self.level_mark)
                g.click(re.escape(nxt[0]) + "$")
                if cleared and "clear" not in seen:
                    # A landmark came down: the map plays the zone's clear by itself, shot as it goes.
                    seen.add("clear")
                    self.zone_clears += 1
                    self.report.append(f"  zone cleared: the map's sequence after {name}")
                    for i in range(7):
                        time.sleep(0.8)
                        g.shot(f"{name}_zone_clear_{i + 1}")
                    continue
                time.sleep(1.5)
                g.shot(f"{name}_after_{re.sub(r'[^A-Za-z]+', '_', nxt[0].split('/')[-1]).lower()}")
                continue
            time.sleep(0.2)
        raise Failure("the home screen never came (shown: " + ", ".join(g.shown()) + ")")

    def zone_clear(self, name):
        """The map after a landmark came down: its sequence shot as it plays, then on to the next zone."""
        g = self.game
        self.zone_clears += 1
        self.report.append(f"  zone clear on the map after {name}; buttons: {', '.join(g.shown())}")
        for i in range(8):
            g.shot(f"zone_clear_{self.zone_clears}_{i + 1}")
            time.sleep(1.5)
            if g.button(r"^Home/Map$"):
                return
        zones = sorted(name for name in g.shown() if re.search(r"Zone \d+/Button$", name))
        if zones:
            g.click(re.escape(zones[-1]) + "$")
            self.report.append(f"  chose {zones[-1]} on the map")
        else:
            g.click(r"TitleBar/Close$")
        time.sleep(2.0)
        g.shot(f"zone_clear_{self.zone_clears}_after")

    def recover(self):
        g = self.game
        try:
            if g.button(r"Replay"):
                g.click(r"Replay")
                time.sleep(2.0)
            self.to_home("recover", 30)
        except Failure as e:
            self.failures.append(f"recover: {e}")

    def pause_and_resume(self):
        """Pauses the run between two throws by the pause button and resumes it."""
        g = self.game
        g.click(r"Pause$", 3, settle=0.0)
        time.sleep(0.8)
        g.shot("paused")
        self.home_buttons()
        g.click(r"Resume", settle=0.5)
        time.sleep(0.15)
        g.shot("resumed")

    def map(self):
        g = self.game
        g.click(r"^Home/Map$")
        time.sleep(1.5)
        g.shot("map")
        self.home_buttons()
        g.click(r"Close|Back")
        time.sleep(1.0)
        g.shot("map_closed")

    def skin_box(self, pattern, name):
        g = self.game
        g.click(pattern)
        time.sleep(1.2)
        g.shot(name)
        self.home_buttons()
        # A locked skin chosen shows its price on the box's button; a character is bought when the coins allow.
        for cell in range(1, 5):
            if not g.button(rf"Cell\[{cell}\]$"):
                continue
            coins = self.coins()
            g.click(rf"Cell\[{cell}\]$")
            time.sleep(1.0)
            g.shot(f"{name}_cell{cell}")
            buy = g.button(r"/Buy$")
            if name != "skins" or not buy:
                self.report.append(f"  cell {cell} chosen; buy button {'shown' if buy else 'not shown'}")
                break
            g.click(r"/Buy$")
            time.sleep(1.2)
            after = self.coins()
            if after != coins:
                g.shot("skin_bought")
                skins = save_rows(self.save_dir).get("SKIN_CONTAINER", "")
                self.report.append(f"  cell {cell} bought: coins {coins} -> {after}; SKIN_CONTAINER {skins[-120:]}")
                self.bought = True
                break
            g.shot(f"{name}_cell{cell}_refused")
            self.report.append(f"  cell {cell}: buy pressed with {coins} coins, nothing bought")
        g.click(r"Close|Back")
        time.sleep(1.0)
        g.shot(f"{name}_closed")

    def quit_and_relaunch(self):
        g = self.game
        before = save_rows(self.save_dir)
        g.key("Escape")
        time.sleep(0.8)
        g.shot("leave_popup")
        self.home_buttons()
        g.click(r"Quit")
        code = g.proc.wait(timeout=20)
        after_quit = save_rows(self.save_dir)
        self.report.append(f"  exit code {code}")
        self.launch()
        g = self.game
        if not g.wait_button(r"^Home/Settings$|Try Out Popup", 40):
            raise Failure("the relaunched game never reached the home screen")
        time.sleep(1.0)
        g.shot("relaunched_home")
        self.to_home("relaunched", 30)
        relaunched = save_rows(self.save_dir)
        keys = ["PLAYER_GOLD", "ZONE", "LEVEL", "levelInZone", "currentLevel"]
        checks = []
        for key in sorted(set(before) | set(after_quit)):
            if key in after_quit and relaunched.get(key) != after_quit.get(key) and any(s in key.upper() for s in ("GOLD", "LEVEL", "ZONE", "PERCENT", "SKIN")):
                checks.append(f"{key}: {after_quit.get(key)} at quit, {relaunched.get(key)} after the relaunch")
        self.relaunch = "save kept (" + ", ".join(f"{k}={after_quit[k]}" for k in sorted(after_quit) if any(s in k.upper() for s in ("GOLD", "LEVEL", "ZONE", "PERCENT")))[:400] + ")" if not checks else "CHANGED: " + "; ".join(checks)
        if checks:
            raise Failure("the save changed across the relaunch: " + "; ".join(checks))
        del keys


if __name__ == "__main__":
    sys.exit(main())
