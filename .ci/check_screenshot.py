#!/usr/bin/env python3
"""Checks a smoke-run screenshot: a real PNG, not blank or of one colour, and (for the Demo scene)
the red marker box right of centre and the blue one left of it, which is what a left-handed view
with +x on the right must show. Only the standard library is used, so CI needs nothing installed."""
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
    red = [0, 0]   # pixel count, sum of x
    blue = [0, 0]
    for row in rows:
        for x in range(width):
            r, g, b = row[x * channels], row[x * channels + 1], row[x * channels + 2]
            key = (r, g, b)
            counts[key] = counts.get(key, 0) + 1
            if r > 140 and g < 80 and b < 80:
                red[0] += 1
                red[1] += x
            elif b > 140 and r < 80 and g < 130:
                blue[0] += 1
                blue[1] += x

    total = width * height
    top_share = max(counts.values()) / total
    print(f"screenshot check: {width}x{height}, {len(counts)} colours, most common colour covers {top_share:.0%}")
    ok = True
    if len(counts) < 16 or top_share > 0.9:
        print("screenshot check: FAILED: the picture is blank or nearly one colour")
        ok = False
    if check_markers:
        centre = width / 2
        for name, (n, sx), want_right in (("red (+x)", red, True), ("blue (-x)", blue, False)):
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
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
