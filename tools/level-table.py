#!/usr/bin/env python3
"""Prints, per level, how the level plays: a worm that is never steered, one whose button is held
for the whole level, and the autoplay bot over ten seeds (completions, lives, points, objective).

Every run is a headless, fixed-time run of one level (--one-level) in a fresh data folder.

    python3 tools/level-table.py                 # levels 1-10
    python3 tools/level-table.py 1-10 11 25 40   # ranges and single levels (1-based)
    python3 tools/level-table.py --seeds 10 --jobs 4 --markdown
    python3 tools/level-table.py 3 5 --upgrades 3,3,3   # stored Speed, Net, Earning levels (0 = none)

Build first (dotnet build Burrow.slnx); --burrow PATH picks another build of the program.
"""
import argparse
import json
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_BURROW = os.path.join(ROOT, "src", "Burrow.App", "bin", "Debug", "net10.0", "burrow")
FRAMES = 15000
# A tap starts the level; the held run presses again at once and never lets go.
NEVER = "0.5 down\n0.55 up\n"
HOLD = "0.5 down\n0.55 up\n0.6 down\n"


def levels_from(args):
    found = []
    for arg in args or ["1-10"]:
        if "-" in arg:
            first, last = (int(x) for x in arg.split("-", 1))
            found.extend(range(first, last + 1))
        else:
            found.append(int(arg))
    return found


def upgrade_levels(text):
    """Stored Speed, Net and Earning levels (what the panel shows less 1): "3,3,3"."""
    parts = [int(x) for x in text.split(",")]
    if len(parts) != 3 or any(p < 0 or p > 9 for p in parts):
        raise argparse.ArgumentTypeError("three stored levels from 0 to 9: speed,net,earning")
    return tuple(parts)


def write_save(data, upgrades):
    """Starts the run's data folder with the upgrade levels in its save, as the game stores them."""
    if upgrades is None:
        return
    speed, net, earning = upgrades
    os.makedirs(data, exist_ok=True)
    values = {
        "speedUpgradeLevel": {"type": "int", "value": speed},
        "netUpgradeLevel": {"type": "int", "value": net},
        "earningUpgradeLevel": {"type": "int", "value": earning},
    }
    with open(os.path.join(data, "prefs.json"), "w") as f:
        json.dump({"format": 1, "values": values}, f, indent=2)


def run(burrow, level, seed, replay, work, upgrades=None):
    folder = tempfile.mkdtemp(prefix=f"l{level}s{seed}", dir=work)
    report = os.path.join(folder, "report.json")
    write_save(os.path.join(folder, "data"), upgrades)
    cmd = [burrow, "--headless", "--one-level", "--level", str(level), "--fixed-dt", "0.0166667",
           "--frames", str(FRAMES), "--seed", str(seed), "--data-dir", os.path.join(folder, "data"), "--report", report]
    if replay is None:
        cmd.append("--autoplay")
    else:
        script = os.path.join(folder, "input.txt")
        with open(script, "w") as f:
            f.write(replay)
        cmd += ["--replay", script]
    done = subprocess.run(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True)
    if done.returncode != 0:
        sys.exit(f"level {level} seed {seed}: the run failed ({done.returncode}): {done.stderr.strip()}")
    with open(report) as f:
        r = json.load(f)
    count, _, quantity = r.get("objective", "0 / 0").partition(" / ")
    return {
        "result": r["result"],
        "lives": r["lives"],
        "score": r["score"],
        "met": quantity.strip() != "" and int(count) >= int(quantity),
        "objective": r.get("objective", ""),
        # A one-level run ends before the reward is taken, so the Earning money of a completed level
        # (30 a kill per stored Earning level) is added here as the reward panel would pay it.
        "money": r.get("money", 0) + (30 * upgrades[2] * sum(r.get("kills", {}).values())
                                      if upgrades and r["result"] == "completed" else 0),
    }


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("levels", nargs="*", help="levels, 1-based: 3 or 1-10 (default 1-10)")
    parser.add_argument("--seeds", type=int, default=10, help="bot seeds per level (default 10)")
    parser.add_argument("--jobs", type=int, default=4, help="runs at once (default 4)")
    parser.add_argument("--burrow", default=DEFAULT_BURROW, help="the program to run")
    parser.add_argument("--markdown", action="store_true", help="print a Markdown table")
    parser.add_argument("--upgrades", type=upgrade_levels, default=None, metavar="SPEED,NET,EARNING",
                        help="stored upgrade levels (0-9, the panel shows one more) written into every run's save first")
    args = parser.parse_args()
    if not os.path.exists(args.burrow):
        sys.exit(f"{args.burrow} not found: build first (dotnet build Burrow.slnx)")
    levels = levels_from(args.levels)
    with tempfile.TemporaryDirectory(prefix="level-table") as work, ThreadPoolExecutor(args.jobs) as pool:
        jobs = {}
        for level in levels:
            jobs[(level, "never")] = pool.submit(run, args.burrow, level, 1, NEVER, work, args.upgrades)
            jobs[(level, "hold")] = pool.submit(run, args.burrow, level, 1, HOLD, work, args.upgrades)
            for seed in range(1, args.seeds + 1):
                jobs[(level, seed)] = pool.submit(run, args.burrow, level, seed, None, work, args.upgrades)
        rows = []
        for level in levels:
            never = jobs[(level, "never")].result()
            hold = jobs[(level, "hold")].result()
            bots = [jobs[(level, s)].result() for s in range(1, args.seeds + 1)]
            won = [b for b in bots if b["result"] == "completed"]
            rows.append([
                str(level),
                f"{never['result']} ({never['lives']} lives)",
                f"{hold['result']} ({hold['lives']} lives)",
                f"{len(won)} / {len(bots)}",
                f"{sum(b['lives'] for b in won) / len(won):.1f}" if won else "-",
                f"{sum(b['score'] for b in bots) / len(bots):.0f}",
                f"{sum(1 for b in bots if b['met'])} / {len(bots)}",
            ] + ([f"{sum(b['money'] for b in bots) / len(bots):.0f}"] if args.upgrades else []))
    head = ["level", "never pressed", "held throughout", "bot completed", "bot lives left (won)", "bot points (mean)", "bot objective met"]
    if args.upgrades:
        head.append("bot money (mean)")
    if args.markdown:
        print("| " + " | ".join(head) + " |")
        print("|" + "---|" * len(head))
        for row in rows:
            print("| " + " | ".join(row) + " |")
    else:
        widths = [max(len(h), *(len(r[i]) for r in rows)) for i, h in enumerate(head)]
        print("  ".join(h.ljust(w) for h, w in zip(head, widths)))
        for row in rows:
            print("  ".join(c.ljust(w) for c, w in zip(row, widths)))


if __name__ == "__main__":
    main()
