#!/usr/bin/env python3
"""Summarises a frame-time log written by the desktop game's --frame-times option.

The flight part is every frame in which the camera kept moving (it moved since the frame before, and that frame's
view had moved too): the camera only follows the monkey, so a still view means the menu, a dialog or the monkey
hanging on its rope, and a single jump is a scene being built or a run being reset. With --after-frame N only
frames after N count as flight, which leaves out the menu's opening drift of the camera.
"""
import csv
import signal
import statistics
import sys

# Piped into head, the summary just stops instead of ending in a traceback.
signal.signal(signal.SIGPIPE, signal.SIG_DFL)

STILL = 0.0005  # world units; a view that moved less than this counts as not moving


def percentile(values, fraction):
    ordered = sorted(values)
    rank = max(0, min(len(ordered) - 1, round(fraction * (len(ordered) - 1))))
    return ordered[rank]


def summary(name, rows):
    if not rows:
        return f"{name}: no frames"
    totals = [r["total_ms"] for r in rows]
    busy = [r["update_ms"] + r["draw_ms"] + r["present_ms"] for r in rows]
    mean = statistics.fmean(totals)
    slow = sum(1 for t in totals if t > 1000.0 / 60.0 * 1.05)
    lines = [
        f"{name}: {len(rows)} frames, {1000.0 / mean:.1f} fps, frame median {statistics.median(totals):.2f} ms, "
        f"p99 {percentile(totals, 0.99):.2f} ms, max {max(totals):.2f} ms; "
        f"{slow} frames ({100.0 * slow / len(rows):.1f}%) over 17.5 ms",
        f"  busy median {statistics.median(busy):.2f} ms, p99 {percentile(busy, 0.99):.2f} ms "
        f"(update {statistics.median(r['update_ms'] for r in rows):.2f}, draw {statistics.median(r['draw_ms'] for r in rows):.2f}, "
        f"present {statistics.median(r['present_ms'] for r in rows):.2f} ms median); "
        f"world items median {statistics.median(r['world_items'] for r in rows):.0f} max {max(r['world_items'] for r in rows):.0f}, "
        f"lights max {max(r['lights'] for r in rows):.0f}",
    ]
    return "\n".join(lines)


def main(path, after):
    with open(path, newline="") as log:
        rows = [{key: float(value) for key, value in row.items()} for row in csv.DictReader(log)]
    if len(rows) < 2:
        sys.exit(f"{path} holds {len(rows)} frames; the game did not run long enough to measure.")
    moved = [False] + [
        abs(now["view_x"] - before["view_x"]) + abs(now["view_y"] - before["view_y"]) > STILL
        for before, now in zip(rows, rows[1:])
    ]
    flight = [row for i, row in enumerate(rows) if i > 0 and moved[i] and moved[i - 1] and row["frame"] > after]
    print(summary("flight", flight))
    print(summary("all", rows[1:]))
    if not flight:
        sys.exit("The camera never moved: no flight was flown, so there is nothing to report for it.")


if __name__ == "__main__":
    arguments = sys.argv[1:]
    after = 0
    if arguments[:1] == ["--after-frame"] and len(arguments) == 3 and arguments[1].isdigit():
        after, arguments = int(arguments[1]), arguments[2:]
    if len(arguments) != 1:
        sys.exit("usage: frame-stats.py [--after-frame N] FRAME_LOG.csv")
    main(arguments[0], after)
