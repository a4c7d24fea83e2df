#!/usr/bin/env python3
"""Checks a screenshot: enough distinct colours to be a real picture, and the colour at given points.

Usage: png_check.py FILE MIN_COLOURS [X,Y=#RRGGBB ...]
Only the standard library is used, so the check runs on any machine with Python 3.
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    width, height, depth, colour_type = header[:4]
    if depth != 8 or colour_type not in (2, 6):
        raise ValueError(f"unsupported PNG: depth {depth}, colour type {colour_type}")
    channels = 4 if colour_type == 6 else 3
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 0xFF
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + previous[i]) & 0xFF
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b = previous[i]
                c = previous[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                predictor = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + predictor) & 0xFF
        rows.append(line)
        previous = line
    return width, height, channels, rows


def main():
    path, minimum = sys.argv[1], int(sys.argv[2])
    width, height, channels, rows = read_png(path)
    colours = set()
    for line in rows[::2]:
        for x in range(0, width * channels, channels * 2):
            colours.add(bytes(line[x:x + 3]))
    print(f"{path}: {width}x{height}, {len(colours)} distinct colours (sampled)")
    ok = len(colours) >= minimum
    if not ok:
        print(f"FAIL: fewer than {minimum} distinct colours; the picture looks blank")
    for probe in sys.argv[3:]:
        point, expected = probe.split("=")
        x, y = (int(v) for v in point.split(","))
        actual = "#%02X%02X%02X" % tuple(rows[y][x * channels:x * channels + 3])
        match = actual.upper() == expected.upper()
        print(f"pixel {x},{y}: {actual} (expected {expected}){'' if match else '  FAIL'}")
        ok = ok and match
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()
