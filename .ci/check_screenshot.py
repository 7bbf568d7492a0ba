#!/usr/bin/env python3
"""Checks a smoke-run screenshot: a real PNG, not blank or of one colour, and (for the Demo scene)
the red marker box right of centre and the blue one left of it, which is what a left-handed view
with +x on the right must show; both markers at one height, and sky above the ground, so a view
flipped upside down fails too. Only the standard library is used, so CI needs nothing installed."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, bytearray(), None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, color_type, _, _, interlace = header
    channels = {2: 3, 6: 4}.get(color_type)
    if depth != 8 or channels is None or interlace != 0:
        raise ValueError(f"unsupported PNG layout (depth {depth}, colour type {color_type}, interlace {interlace})")
    raw = zlib.decompress(bytes(idat))
    stride = width * channels
    rows, prev, at = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[at], bytearray(raw[at + 1:at + 1 + stride])
        at += 1 + stride
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def main():
    if len(sys.argv) < 2:
        print("usage: check_screenshot.py FILE [--markers]", file=sys.stderr)
        return 2
    path, check_markers = sys.argv[1], "--markers" in sys.argv[2:]
    try:
        width, height, channels, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"screenshot check: cannot read {path}: {e}")
        return 1

    counts = {}
    red = [0, 0, 0]   # pixel count, sum of x, sum of y
    blue = [0, 0, 0]
    for y, row in enumerate(rows):
        for x in range(width):
            r, g, b = row[x * channels], row[x * channels + 1], row[x * channels + 2]
            key = (r, g, b)
            counts[key] = counts.get(key, 0) + 1
            if r > 140 and g < 80 and b < 80:
                red[0] += 1
                red[1] += x
                red[2] += y
            elif b > 140 and r < 80 and g < 130:
                blue[0] += 1
                blue[1] += x
                blue[2] += y

    total = width * height
    top_share = max(counts.values()) / total
    print(f"screenshot check: {width}x{height}, {len(counts)} colours, most common colour covers {top_share:.0%}")
    ok = True
    if len(counts) < 16 or top_share > 0.9:
        print("screenshot check: FAILED: the picture is blank or nearly one colour")
        ok = False
    if check_markers:
        centre = width / 2
        for name, (n, sx, _), want_right in (("red (+x)", red, True), ("blue (-x)", blue, False)):
            if n < 200:
                print(f"screenshot check: FAILED: the {name} marker is not visible ({n} pixels)")
                ok = False
                continue
            mean_x = sx / n
            side = "right" if mean_x > centre else "left"
            print(f"screenshot check: {name} marker at x {mean_x:.0f} ({side} of centre {centre:.0f}), {n} pixels")
            if (mean_x > centre) != want_right:
                print(f"screenshot check: FAILED: the {name} marker is on the wrong side: the view is mirrored")
                ok = False
        if red[0] >= 200 and blue[0] >= 200:
            # The markers stand at the same height and distance: a rolled view puts them apart.
            dy = abs(red[2] / red[0] - blue[2] / blue[0])
            print(f"screenshot check: markers {dy:.0f} px apart in height")
            if dy > height * 0.08:
                print("screenshot check: FAILED: the markers are not level: the view is rolled")
                ok = False
        ok = check_upright(width, height, channels, rows) and ok
    return 0 if ok else 1


def check_upright(width, height, channels, rows):
    """Sky (blue over red) along the top, ground (not blue over red and green) along the bottom."""
    def mean(band):
        total, n = [0, 0, 0], 0
        for row in band:
            for x in range(0, width, 4):
                for c in range(3):
                    total[c] += row[x * channels + c]
                n += 1
        return [t / n for t in total]

    top = mean(rows[: max(1, height // 12)])
    bottom = mean(rows[height - max(1, height // 12):])
    print(f"screenshot check: top rows rgb {top[0]:.0f},{top[1]:.0f},{top[2]:.0f}; bottom rows {bottom[0]:.0f},{bottom[1]:.0f},{bottom[2]:.0f}")
    if not (top[2] > top[0] + 20 and bottom[2] < max(bottom[0], bottom[1])):
        print("screenshot check: FAILED: no sky above the ground: the view is upside down")
        return False
    return True


if __name__ == "__main__":
    sys.exit(main())
