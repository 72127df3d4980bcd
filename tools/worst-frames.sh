#!/usr/bin/env bash
# Worst frames per level, headless with a fixed frame time: for levels 1-10 the bot plays 3000
# frames; prints each run's worst steady frame (frameTimeMs.max: every frame but a load's own two)
# and its loads' worst frames. Speed is written down (docs/performance.md), never asserted.
#
# usage: tools/worst-frames.sh [PROGRAM] [LEVELS]   (default: the Debug build; 1-10)
set -euo pipefail
cd "$(dirname "$0")/.."
program=${1:-src/Burrow.App/bin/Debug/net10.0/burrow}
levels=${2:-$(seq -s ' ' 1 10)}
out=$(mktemp -d)
for level in $levels; do
  "$program" --level "$level" --autoplay --fixed-dt 0.0166667 --seed 1 --frames 3000 --headless \
    --time-url "" --data-dir "$out/data-$level" --report "$out/r$level.json" >/dev/null 2>&1
  python3 - "$level" "$out/r$level.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[2]))
f = r["frameTimeMs"]
loads = " ".join(f"{l['frame']}:{l['worstMs']:.1f}" for l in r["loads"])
print(f"level {sys.argv[1]:>2}: worst steady {f['max']:6.2f} ms  mean {f['mean']:.3f}  p99 {f['p99']:.3f}  loads (frame:worst ms) {loads}")
PY
done
rm -rf "$out"
