#!/usr/bin/env bash
# Kill soak for the player's save: runs the money-soak scene N times, SIGKILLs it at a random
# moment between 0.3 and 2.5 s, and checks after each kill that the save loads (by the checker and
# by the game itself) and holds money from the last second before the kill.
#
#   tools/kill-soak.sh N [WORK_DIR]
#
# Needs a Release build (dotnet build -c Release) and python3. BURROW_DLL overrides the app's path.
# Prints one line per kill and a summary; exits 1 if any kill lost data.
set -u
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
runs="${1:?usage: tools/kill-soak.sh N [WORK_DIR]}"
work="${2:-$(mktemp -d /tmp/burrow-kill-soak.XXXXXX)}"
dll="${BURROW_DLL:-$root/src/Burrow.App/bin/Release/net10.0/burrow.dll}"
if [[ ! -f "$dll" ]]; then
    echo "kill-soak: $dll not found; build it with: dotnet build -c Release" >&2
    exit 2
fi
data="$work/data"
logs="$work/logs"
mkdir -p "$data" "$logs"

money_in_save() {
    python3 -c '
import json, sys
try:
    v = json.load(open(sys.argv[1]))["values"]["money"]["value"]
    print(int(float(v)))
except FileNotFoundError:
    print(0)
' "$data/prefs.json"
}

failures=0
ages=()
previous=0
for ((i = 1; i <= runs; i++)); do
    log="$logs/run-$i.txt"
    delay="$(python3 -c 'import random; print(f"{random.uniform(0.3, 2.5):.3f}")')"
    dotnet "$dll" --headless --scene money-soak --log-level info --data-dir "$data" >"$log" 2>&1 &
    pid=$!
    sleep "$delay"
    kill_ms="$(date +%s%3N)"
    kill -KILL "$pid"
    wait "$pid" 2>/dev/null
    verdict="$(python3 "$here/soak_check.py" "$data/prefs.json" "$log" "$kill_ms" "$previous")"
    # The game's own load: the next run must start from exactly the stored money, with no complaint.
    stored="$(money_in_save)"
    check="$logs/check-$i.txt"
    dotnet "$dll" --headless --frames 1 --scene money-soak --log-level info --data-dir "$data" >"$check" 2>&1
    if ! grep -q "money-soak: start money $stored at" "$check" || grep -qiE "damaged|could not|skipped" "$check"; then
        verdict="FAIL the game did not load money $stored cleanly: $(tr '\n' ' ' <"$check")"
    fi
    echo "kill $i after ${delay}s: $verdict"
    case "$verdict" in
        ok*) age="$(sed -n 's/.*estimated age \(-\?[0-9]*\) ms.*/\1/p' <<<"$verdict")"; [[ -n "$age" ]] && ages+=("$age") ;;
        *) failures=$((failures + 1)) ;;
    esac
    # The check run added one frame's money and saved it on exit.
    previous="$(money_in_save)"
done

aside="$(find "$data" -name 'prefs.json.*-*' | wc -l)"
summary="$(printf '%s\n' "${ages[@]:-}" | python3 -c '
import sys
a = sorted(int(x) for x in sys.stdin.read().split())
if a:
    over = sum(1 for x in a if x > 1000)
    print(f"stored value age over {len(a)} runs with frames: median {a[len(a)//2]} ms, max {a[-1]} ms, over 1000 ms: {over}")
')"
echo "kill-soak: $runs kills, $failures failed, $aside files kept aside; $summary"
echo "kill-soak: logs and data in $work"
[[ $failures -eq 0 && $aside -eq 0 ]]
