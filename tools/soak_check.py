#!/usr/bin/env python3
"""Checks one killed money-soak run: the save loads and holds money from the last second.

Usage: soak_check.py PREFS_JSON RUN_LOG KILL_UNIX_MS PREVIOUS_MONEY

Prints one line starting with "ok" or "FAIL" and exits 0 or 1. The run log is the app's standard
output, where the money-soak scene wrote "money-soak: start money V at MS" and then, once a second,
"money-soak: money V at MS". Money goes up by one a frame, so every whole number between the start
value and the last one was held by the process at some moment.
"""
import json
import re
import sys

LINE = re.compile(r"money-soak: (start money|money) (\S+) at (\d+)")
LAST_SECOND_MS = 1000


def stored_money(path):
    """The money in the save, or raises ValueError saying why the file does not load."""
    try:
        with open(path, "rb") as f:
            raw = f.read()
    except FileNotFoundError:
        return None
    doc = json.loads(raw.decode("utf-8"))
    if not isinstance(doc, dict) or doc.get("format") != 1 or not isinstance(doc.get("values"), dict):
        raise ValueError("not a format 1 preferences file")
    entry = doc["values"].get("money")
    if entry is None:
        return None
    if entry.get("type") != "string":
        raise ValueError(f"money has type {entry.get('type')!r}")
    return float(entry["value"])


def points(log_path):
    """(unix ms, money) pairs in log order, and whether the scene started."""
    found = []
    started = False
    with open(log_path, encoding="utf-8", errors="replace") as f:
        for line in f:
            m = LINE.search(line)
            if m:
                started = started or m.group(1) == "start money"
                found.append((int(m.group(3)), float(m.group(2))))
    return found, started


def time_of(value, pts):
    """When the money was `value`, by straight lines between the logged points (extrapolated past the last)."""
    for (t0, v0), (t1, v1) in zip(pts, pts[1:]):
        if v0 <= value <= v1:
            return t0 if v1 == v0 else t0 + (t1 - t0) * (value - v0) / (v1 - v0)
    if len(pts) >= 2:
        (t0, v0), (t1, v1) = pts[0], pts[-1]
        rate = (v1 - v0) / max(t1 - t0, 1)
        return t1 + (value - v1) / rate if rate > 0 else t1
    return pts[-1][0] if pts else None


def main():
    prefs, log_path, kill_ms, previous = sys.argv[1], sys.argv[2], int(sys.argv[3]), float(sys.argv[4])
    try:
        money = stored_money(prefs)
    except (ValueError, KeyError, UnicodeDecodeError) as e:
        print(f"FAIL save does not load: {e}")
        return 1
    money = previous if money is None else money
    pts, started = points(log_path)
    if not started:
        # Killed before the first frame: the save must be exactly what it was.
        ok = money == previous
        print(f"{'ok' if ok else 'FAIL'} killed before the first frame; money {money:.0f} (before {previous:.0f})")
        return 0 if ok else 1
    start = pts[0][1]
    if start != previous:
        print(f"FAIL the run started with money {start:.0f} but the save held {previous:.0f}")
        return 1
    # A sound lower bound: the last value logged at least a second before the kill.
    floor = max([v for t, v in pts if t <= kill_ms - LAST_SECOND_MS], default=start)
    # A loose upper bound: nothing beyond the fastest logged rate kept up until the kill.
    rates = [(v1 - v0) / max(t1 - t0, 1) for (t0, v0), (t1, v1) in zip(pts, pts[1:])]
    top_rate = max(rates, default=2000.0)
    ceiling = pts[-1][1] + 2 * top_rate * max(kill_ms - pts[-1][0], 0) + 1000
    when = time_of(money, pts)
    # Past the last logged point the true moment lies between that point and the kill.
    age = max(kill_ms - when, 0) if when is not None else 0
    if money < floor:
        print(f"FAIL money {money:.0f} is older than the last second: {floor:.0f} was held at or before {kill_ms - LAST_SECOND_MS}, estimated age {age:.0f} ms")
        return 1
    if money > ceiling or money != int(money):
        print(f"FAIL money {money} was never held (at most about {ceiling:.0f})")
        return 1
    print(f"ok money {money:.0f} floor {floor:.0f} estimated age {age:.0f} ms")
    return 0


if __name__ == "__main__":
    sys.exit(main())
