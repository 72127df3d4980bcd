#!/usr/bin/env python3
"""Prints the mutation score per folder (and the weakest files) from a Stryker JSON report.

usage: tools/mutation-score.py REPORT.json SOURCE_ROOT [--files N] [--survivors FILE]

Score = killed / (killed + survived + no coverage), the way Stryker counts it: a timeout counts as
killed; compile errors and ignored mutants are left out. --survivors prints the mutants of files
whose path ends with FILE that no test caught, with their line and replacement.
"""
import json
import os
import sys
from collections import defaultdict

CAUGHT = {"Killed", "Timeout"}
MISSED = {"Survived", "NoCoverage"}


def main():
    args = sys.argv[1:]
    if len(args) < 2:
        print(__doc__)
        sys.exit(2)
    report, root = args[0], os.path.realpath(args[1])
    nfiles = 10
    survivors_of = None
    if "--files" in args:
        nfiles = int(args[args.index("--files") + 1])
    if "--survivors" in args:
        survivors_of = args[args.index("--survivors") + 1]
    with open(report) as f:
        data = json.load(f)

    folders = defaultdict(lambda: [0, 0, 0])  # caught, survived, no coverage
    files = {}
    for path, entry in data["files"].items():
        full = path if os.path.isabs(path) else os.path.join(data.get("projectRoot", ""), path)
        rel = os.path.relpath(os.path.realpath(full), root)
        folder = os.path.dirname(rel) or "."
        counts = [0, 0, 0]
        for m in entry["mutants"]:
            s = m["status"]
            if s in CAUGHT:
                counts[0] += 1
            elif s == "Survived":
                counts[1] += 1
            elif s == "NoCoverage":
                counts[2] += 1
            if survivors_of and rel.endswith(survivors_of) and s in MISSED:
                loc = m["location"]["start"]
                print(f"{rel}:{loc['line']}: {s}: {m['mutatorName']}: {m.get('replacement', '')!r}")
        for i in range(3):
            folders[folder][i] += counts[i]
        files[rel] = counts

    def score(c):
        total = sum(c)
        return 100.0 * c[0] / total if total else float("nan")

    print(f"{'folder':<28} {'score':>6} {'caught':>7} {'survived':>9} {'no cover':>9}")
    grand = [0, 0, 0]
    for folder in sorted(folders):
        c = folders[folder]
        if not sum(c):
            continue
        grand = [g + x for g, x in zip(grand, c)]
        print(f"{folder:<28} {score(c):6.1f} {c[0]:7} {c[1]:9} {c[2]:9}")
    print(f"{'all':<28} {score(grand):6.1f} {grand[0]:7} {grand[1]:9} {grand[2]:9}")
    weakest = sorted((f for f in files if sum(files[f])), key=lambda f: score(files[f]))[:nfiles]
    if weakest:
        print("\nweakest files:")
        for f in weakest:
            c = files[f]
            print(f"  {f:<50} {score(c):6.1f}  ({c[1]} survived, {c[2]} not covered)")


if __name__ == "__main__":
    main()
