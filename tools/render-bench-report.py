#!/usr/bin/env python3
"""Turns render-bench.sh's raw runs into the table of game against bare window (medians over rounds).

Usage: render-bench-report.py RESULTS SHORT LONG
(the frame counts of the short and long runs at 60 FPS, whose difference gives the steady state's figures).
Each raw line: scene, measure, then wall seconds, CPU seconds and peak KiB (or cores for unfocused/minimised).
"""
import statistics
import sys
from collections import defaultdict


def main():
    path, short, long = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    runs = defaultdict(list)
    scenes = []
    with open(path) as f:
        for line in f:
            name, measure, *values = line.rstrip("\n").split("\t")
            runs[(name, measure)].append([float(v) for v in values])
            if name not in scenes and name != "bare":
                scenes.append(name)

    def steady(name, size):
        """Frames per second and CPU milliseconds per frame at 60 FPS, one pair per round."""
        s, l = runs[(name, f"{size}-{short}")], runs[(name, f"{size}-{long}")]
        n = long - short
        fps = [n / max(1e-6, b[0] - a[0]) for a, b in zip(s, l)]
        cpu = [1000 * (b[1] - a[1]) / n for a, b in zip(s, l)]
        return fps, cpu

    rows = []
    for size in ("540x960", "1080x1920"):
        bf, bc = steady("bare", size)
        for scene in scenes:
            if not runs[(scene, f"{size}-{long}")]:
                continue
            gf, gc = steady(scene, size)
            label = "main screen" if scene == "main" else scene
            rows.append((f"{size} {label}: CPU per frame (ms)", gc, bc, "{:.2f}"))
            rows.append((f"{size} {label}: frames per second", gf, bf, "{:.1f}"))
        rows.append((f"{size} main screen: peak memory (MiB)", [r[2] / 1024 for r in runs[("main", f"{size}-{long}")]],
                     [r[2] / 1024 for r in runs[("bare", f"{size}-{long}")]], "{:.0f}"))
    for measure, label in (("unfocused", "unfocused at 10 FPS (cores)"), ("minimised", "minimised (cores)")):
        rows.append((label, [r[0] for r in runs[("main", measure)]], [r[0] for r in runs[("bare", measure)]], "{:.3f}"))
    rows.append(("launch to first frame to exit (s)", [r[0] for r in runs[("main", "launch")]],
                 [r[0] for r in runs[("bare", "launch")]], "{:.2f}"))

    rounds = len(runs[("main", "launch")])
    print(f"\nRender benchmark, late game at 60 FPS, medians of {rounds} alternating round(s) (range in brackets)\n")
    print(f"| {'measure':<52} | {'game':>22} | {'bare window':>22} | {'ratio':>6} |")
    print(f"|{'-' * 54}|{'-' * 24}|{'-' * 24}|{'-' * 8}|")
    for label, game, bare, fmt in rows:
        g, b = statistics.median(game), statistics.median(bare)
        ratio = g / b if b else float("inf")
        cell = lambda values, m: f"{fmt.format(m)} [{fmt.format(min(values))}–{fmt.format(max(values))}]"
        print(f"| {label:<52} | {cell(game, g):>22} | {cell(bare, b):>22} | {ratio:>5.2f}× |")


if __name__ == "__main__":
    main()
