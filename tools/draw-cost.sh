#!/usr/bin/env bash
# What drawing costs, two builds side by side in one run: each build plays the same seeded autoplay
# run of a level in a 1280x720 window under Xvfb (Mesa's software renderer), the builds taking turns,
# and the run reports' drawCalls and rendererMs (the world renderer's main-thread time) are printed.
#
#   tools/draw-cost.sh BEFORE_PROGRAM AFTER_PROGRAM [LEVELS] [ROUNDS] [FRAMES]
#   tools/draw-cost.sh /tmp/base/burrow src/Burrow.App/bin/Release/net10.0/burrow "1 10" 3 900
set -euo pipefail
before=${1:?usage: tools/draw-cost.sh BEFORE_PROGRAM AFTER_PROGRAM [LEVELS] [ROUNDS] [FRAMES]}
after=${2:?usage: tools/draw-cost.sh BEFORE_PROGRAM AFTER_PROGRAM [LEVELS] [ROUNDS] [FRAMES]}
levels=${3:-"1 10"}
rounds=${4:-3}
frames=${5:-900}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '%-6s %-6s %-5s %9s %9s %11s %11s %11s\n' level build round drawCalls callsMax rendererP50 rendererMean frameP50
for level in $levels; do
  for round in $(seq 1 "$rounds"); do
    for which in before after; do
      program=$before
      [ "$which" = after ] && program=$after
      dir="$work/$which-$level-$round"
      xvfb-run -a -s "-screen 0 1280x720x24" "$program" --level "$level" --autoplay --fixed-dt 0.0166667 --seed 1 \
        --width 1280 --height 720 --frames "$frames" --time-url "" --data-dir "$dir" --report "$dir.json" >/dev/null 2>&1
      python3 - "$dir.json" "$level" "$which" "$round" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
ms = r.get("rendererMs", {})
print(f"{sys.argv[2]:<6} {sys.argv[3]:<6} {sys.argv[4]:<5} {r.get('drawCalls', '-'):>9} {r.get('drawCallsMax', '-'):>9} "
      f"{ms.get('p50', float('nan')):>11.3f} {ms.get('mean', float('nan')):>11.3f} {r['frameTimeMs']['p50']:>11.3f}")
PY
    done
  done
done
