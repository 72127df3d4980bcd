#!/usr/bin/env bash
# Writes what a build plays, without its timings, so two builds can be compared with diff:
# seeded autoplay runs of levels 1, 2, 3, 5 and 10 (seeds 1 and 2, 3,000 fixed frames) and the
# level table (tools/level-table.py 1-10, ten seeds).
#
#   tools/play-check.sh OUT [PROGRAM]     # PROGRAM defaults to the Debug build of the app
#   diff -r before/ after/                 # nothing printed: the change kept play as it was
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:?usage: tools/play-check.sh OUT [PROGRAM]}
burrow=${2:-$root/src/Burrow.App/bin/Debug/net10.0/burrow}
[ -x "$burrow" ] || { echo "$burrow not found: build first (dotnet build Burrow.slnx)" >&2; exit 2; }
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Only what play decides: timings and allocation figures differ from run to run.
keep='["frames","gameSeconds","scene","levelIndex","savedLevel","result","levelsCompleted","levelsFailed","score","lives","kills","objective","money"]'
for level in 1 2 3 5 10; do
  for seed in 1 2; do
    (
      "$burrow" --headless --level "$level" --autoplay --fixed-dt 0.0166667 --seed "$seed" --frames 3000 \
        --time-url "" --data-dir "$work/l$level-s$seed" --report "$work/l$level-s$seed.json" >/dev/null 2>&1
      python3 -c "import json,sys; r=json.load(open(sys.argv[1])); k=json.loads(sys.argv[2]); print(json.dumps({x: r[x] for x in k if x in r}, indent=1, sort_keys=True))" \
        "$work/l$level-s$seed.json" "$keep" >"$out/level$level-seed$seed.json"
    ) &
  done
done
wait
python3 "$root/tools/level-table.py" 1-10 --seeds 10 --jobs "$(nproc)" --burrow "$burrow" >"$out/level-table.txt"
echo "play written to $out"
