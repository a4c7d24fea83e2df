#!/usr/bin/env python3
"""Turns render-bench.sh's raw runs into the table of game against bare window (medians over rounds).

Usage: render-bench-report.py RESULTS GAME_SHORT GAME_LONG BARE_SHORT BARE_LONG
(the frame counts of the short and long uncapped runs, whose difference gives the per-frame figures).
"""
import statistics
import sys
from collections import defaultdict


def main():
    path = sys.argv[1]
    frames = {"game": (int(sys.argv[2]), int(sys.argv[3])), "bare": (int(sys.argv[4]), int(sys.argv[5]))}
    runs = defaultdict(list)
    with open(path) as f:
        for line in f:
            name, measure, *values = line.rstrip("\n").split("\t")
            runs[(name, measure)].append([float(v) for v in values])

    def per_frame(name, size):
        """Frames per second and CPU milliseconds per frame, one pair per round."""
        short, long = runs[(name, f"uncapped-{size}-short")], runs[(name, f"uncapped-{size}-long")]
        n = frames[name][1] - frames[name][0]
        fps = [n / max(1e-6, l[0] - s[0]) for s, l in zip(short, long)]
        cpu = [1000 * (l[1] - s[1]) / n for s, l in zip(short, long)]
        return fps, cpu

    rows = []
    for size in ("540x960", "1080x1920"):
        (gf, gc), (bf, bc) = per_frame("game", size), per_frame("bare", size)
        rows.append((f"frames per second, uncapped, {size}", gf, bf, "{:.0f}"))
        rows.append((f"CPU per frame, uncapped, {size} (ms)", gc, bc, "{:.2f}"))
    for measure, label in (("unfocused", "unfocused at 10 FPS (cores)"), ("minimised", "minimised (cores)")):
        rows.append((label, [r[0] for r in runs[("game", measure)]], [r[0] for r in runs[("bare", measure)]], "{:.3f}"))
    rows.append(("launch to first frame to exit (s)", [r[0] for r in runs[("game", "launch")]],
                 [r[0] for r in runs[("bare", "launch")]], "{:.2f}"))
    rows.append(("peak resident memory (MiB)", [r[2] / 1024 for r in runs[("game", "memory")]],
                 [r[2] / 1024 for r in runs[("bare", "memory")]], "{:.0f}"))

    rounds = len(runs[("game", "launch")])
    print(f"\nRender benchmark, medians of {rounds} alternating round(s) (range in brackets)\n")
    print(f"| {'measure':<44} | {'game':>22} | {'bare window':>22} | {'ratio':>6} |")
    print(f"|{'-' * 46}|{'-' * 24}|{'-' * 24}|{'-' * 8}|")
    for label, game, bare, fmt in rows:
        g, b = statistics.median(game), statistics.median(bare)
        ratio = g / b if b else float("inf")
        cell = lambda values, m: f"{fmt.format(m)} [{fmt.format(min(values))}–{fmt.format(max(values))}]"
        print(f"| {label:<44} | {cell(game, g):>22} | {cell(bare, b):>22} | {ratio:>5.2f}× |")


if __name__ == "__main__":
    main()
