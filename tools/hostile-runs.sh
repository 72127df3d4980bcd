#!/usr/bin/env bash
# Scripted runs of the second round of hostile faults: a level file that floods the game with
# people, cut-off and odd level files, odd replay lines, stop signals (SIGINT, SIGTERM, SIGHUP), a
# killed run's log, absurd window sizes and other command-line ranges, absurd money in a save, a
# long recorded mix, more odd replay lines, network time turned off; then the third round's: F12 from a
# replay and a full screenshots folder, echoed values, signals while the program starts, links in
# and around the data folder, and a log past its size.
# Each prints what the player or the script would see and the exit code. Window runs need Xvfb; the
# script starts its own display and stops it at the end, whatever happened (xvfb-run's own errors
# once left its server running).
#
#   dotnet build -c Release && tools/hostile-runs.sh
set -u
# Every run in a network namespace with only loopback where the system allows one (root, or user
# namespaces): nothing a hostile case does can reach another host. BURROW_HOSTILE_NETWORK=1 keeps the network.
if [[ -z "${BURROW_HOSTILE_NETWORK:-}" && -z "${BURROW_HOSTILE_IN_NAMESPACE:-}" ]]; then
    for unshare in "unshare -n" "unshare -rn"; do
        if $unshare true 2>/dev/null; then
            exec env BURROW_HOSTILE_IN_NAMESPACE=1 $unshare bash -c 'ip link set lo up 2>/dev/null; exec "$0" "$@"' "$0" "$@"
        fi
    done
    echo "hostile-runs: no network namespace could be made; the runs keep the network" >&2
fi
[[ -n "${BURROW_HOSTILE_IN_NAMESPACE:-}" ]] && echo "== network: a namespace of its own, links: $(ip -brief link 2>/dev/null | awk '{print $1}' | xargs)"
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
dll="${BURROW_DLL:-$root/src/Burrow.App/bin/Release/net10.0/burrow.dll}"
[[ -f "$dll" ]] || { echo "hostile-runs: $dll not found; build it with: dotnet build -c Release" >&2; exit 2; }

work="$(mktemp -d /tmp/burrow-hostile.XXXXXX)"
xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then
        kill "$xvfb_pid" 2>/dev/null
        wait "$xvfb_pid" 2>/dev/null
    fi
    rm -rf "$work"
}
trap cleanup EXIT
# One display of our own for every window run: its process is ours to stop.
display=""
if command -v Xvfb >/dev/null; then
    exec 3>"$work/display"
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    exec 3>&-
    for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
    [[ -s "$work/display" ]] && display=":$(cat "$work/display")"
    [[ -n "$display" ]] || echo "hostile-runs: Xvfb did not start; window runs left out" >&2
fi
windowed() { DISPLAY="$display" "$@"; }
# The third round's cases also check what they print: each broken expectation is a line, and the
# script's exit code is 1 when any broke.
checks=0 broken=0
expect() {
    checks=$((checks + 1))
    if ! eval "$1"; then
        broken=$((broken + 1))
        echo "  BROKEN: $2 ($1)"
    fi
}
burrow() { dotnet "$dll" "$@"; }
shorten() { sed "s|$work|W|g" | cut -c1-300; }
code() { echo "  exit code $1"; }

echo "== a level file of 2,000 entries of 500 people each"
mkdir -p "$work/flood"
python3 - "$work/flood/01-flood.json" <<'EOF'
import json, sys
entries = [{"kind": "human", "z": 10 + (i % 100), "count": 500, "spacing": 0.2} for i in range(2000)]
level = {"name": "Flood", "respawn": {"z": 0}, "finish": {"z": 200},
         "goals": [{"subtype": "Human", "quantity": 5}], "inhabitants": entries}
open(sys.argv[1], "w").write(json.dumps(level))
EOF
echo "  file: $(stat -c %s "$work/flood/01-flood.json") bytes"
burrow --validate-levels --levels "$work/flood" 2>&1 | shorten; code "${PIPESTATUS[0]}"
start=$(date +%s.%N)
burrow --headless --frames 300 --fixed-dt 0.0166667 --seed 1 --levels "$work/flood" --data-dir "$work/flood-data" 2>&1 | shorten
status=${PIPESTATUS[0]}
echo "  300 frames in $(python3 -c "print(f'{$(date +%s.%N) - $start:.1f}')") s"; code "$status"

echo "== level files cut off, at a limit, with a number beyond an int, an escape in the name, a FIFO, a link to /dev/zero"
mkdir -p "$work/odd"
first="$root/src/Burrow.Game/levelfiles/files/01-first-bite.json"
head -c 300 "$first" > "$work/odd/01-cut.json"
cat > "$work/odd/02-spacing.json" <<'EOF'
{ "name": "Spacing at its lower limit", "respawn": { "z": 0 }, "finish": { "z": 100 },
  "goals": [ { "subtype": "Human", "quantity": 2 } ],
  "inhabitants": [ { "kind": "human", "z": 10, "count": 3, "spacing": 0.2 } ] }
EOF
sed 's/"quantity": [0-9]*/"quantity": 2147483648/' "$first" > "$work/odd/03-quantity.json"
printf '{"name": "\033[31mred\033[0m", "respawn": ' > "$work/odd/04-escape"$'\033'"[2J.json"
mkfifo "$work/odd/05-fifo.json"
ln -s /dev/zero "$work/odd/06-zero.json"
burrow --validate-levels --levels "$work/odd" 2>&1 | shorten; code "${PIPESTATUS[0]}"

echo "== replay lines with escape sequences and a 50 MB line"
printf '0 down\n1 \033[2Jpress\n' > "$work/escape.txt"
burrow --headless --frames 5 --replay "$work/escape.txt" --data-dir "$work/replay-data" 2>&1 | shorten; code "${PIPESTATUS[0]}"
python3 -c "import sys; open(sys.argv[1], 'w').write('1 ' + 'x' * 50_000_000 + '\n')" "$work/long.txt"
out="$(burrow --headless --frames 5 --replay "$work/long.txt" --data-dir "$work/replay-data" 2>&1)"; status=$?
echo "  $(echo "$out" | wc -l) line(s), $(echo "$out" | wc -c) bytes: $(echo "$out" | shorten)"; code "$status"

# Job control on: a script's background jobs otherwise start with SIGINT ignored, as the shell
# keeps Ctrl-C for the job in front.
set -m
for signal in INT TERM HUP; do
    echo "== SIG$signal in a headless run without a frame limit"
    data="$work/sig-$signal"
    # dotnet itself in the background (not the shell function), so that $! is the game's process.
    dotnet "$dll" --headless --scene money-soak --data-dir "$data" --report "$work/sig-$signal.json" --record "$work/sig-$signal.txt" &
    pid=$!
    sleep 3
    kill -s "$signal" "$pid"
    wait "$pid"; status=$?
    echo "  report: $(python3 -c "import json,sys; r=json.load(open(sys.argv[1])); print('scene', r['scene'], 'frames', r['frames'])" "$work/sig-$signal.json" 2>&1)"
    echo "  recording: $(head -c 22 "$work/sig-$signal.txt" 2>&1)..."
    echo "  log.txt: $(wc -l < "$data/log.txt") lines, last: $(tail -1 "$data/log.txt" | shorten)"
    echo "  saved money: $(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["values"]["money"]["value"])' "$data/prefs.json" 2>&1); left-over temporary files: $(find "$work" -name '*.tmp*' | wc -l)"
    code "$status"
done

if [[ -n "$display" ]]; then
    echo "== SIGTERM to the game window"
    data="$work/window"
    DISPLAY="$display" dotnet "$dll" --data-dir "$data" --report "$work/window.json" &
    pid=$!
    for _ in $(seq 100); do
        grep -q "Render batch" "$data/log.txt" 2>/dev/null && break
        sleep 0.2
    done
    sleep 2
    kill -s TERM "$pid"
    wait "$pid"; status=$?
    echo "  report frames: $(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['frames'])" "$work/window.json" 2>&1)"
    echo "  raylib lines in log.txt: $(grep -c '\] #[0-9]* raylib: ' "$data/log.txt"); the stop line: $(grep -c 'SIGTERM: finishing the frame' "$data/log.txt")"
    code "$status"

    echo "== the game window at the default level: what the terminal shows"
    out="$(windowed dotnet "$dll" --frames 120 --fixed-dt 0.0166667 --data-dir "$work/quiet" 2>&1)"; status=$?
    echo "  $(printf '%s' "$out" | grep -c '') terminal line(s)${out:+: $out}; log.txt: $(wc -l < "$work/quiet/log.txt") lines"
    code "$status"
fi

echo "== a run killed with SIGKILL after 3.5 s: which of its lines reached log.txt"
data="$work/killed"
dotnet "$dll" --headless --scene money-soak --log-level info --data-dir "$data" >"$work/killed.out" &
pid=$!
sleep 3.5
killed=$(date +%s%3N)
kill -s KILL "$pid"; wait "$pid" 2>/dev/null
python3 - "$work/killed.out" "$data/log.txt" "$killed" <<'EOF'
import sys
printed = [l.strip() for l in open(sys.argv[1]) if l.startswith("money-soak: ")]
kept = open(sys.argv[2]).read()
killed = int(sys.argv[3])
old = [l for l in printed if int(l.rsplit(" at ", 1)[1]) < killed - 1000]
young = [l for l in printed if l not in old]
print(f"  {sum(l in kept for l in old)} of the {len(old)} money lines printed over a second before the kill are in log.txt; "
      f"{sum(l in kept for l in young)} of the {len(young)} younger ones")
EOF

echo "== command-line ranges"
for args in "--width 100000 --height 100000 --frames 1" "--headless --stress 2000000000 --frames 1" "--headless --fixed-dt 1e30 --frames 1" \
    "--headless --frames 99999999999" "--headless --time-url ftp://example.org/ --frames 1"; do
    # shellcheck disable=SC2086
    out="$(windowed dotnet "$dll" $args --data-dir "$work/cli" 2>&1)"; status=$?
    echo "  $args: exit $status, $(printf '%s\n' "$out" | wc -l) line: $out"
done

echo "== money of NaN, 1e309 and -5e300 in a hand-edited save"
for money in NaN 1e309 -5e300; do
    data="$work/money-$money"
    mkdir -p "$data"
    printf '{"format": 1, "values": {"money": {"type": "string", "value": "%s"}}}' "$money" > "$data/prefs.json"
    burrow --headless --frames 3 --scene money-soak --log-level info --data-dir "$data" 2>&1 | grep -v '^Burrow: scene' | shorten
    code "${PIPESTATUS[0]}"
done

echo "== a long mix: 50,000 frames of --fixed-dt 1 with --audio-out (about 2.2 GB of WAV, streamed)"
if [[ -x /usr/bin/time ]]; then
    /usr/bin/time -f "  peak memory %M KiB, %e s" dotnet "$dll" --headless --frames 50000 --fixed-dt 1 --seed 1 --time-url "" \
        --data-dir "$work/long" --audio-out "$work/long.wav" 2>&1 | shorten
    echo "  WAV: $(stat -c %s "$work/long.wav") bytes, header sizes: $(python3 -c "import struct,sys; b=open(sys.argv[1],'rb').read(44); print(struct.unpack('<I', b[4:8])[0], struct.unpack('<I', b[40:44])[0])" "$work/long.wav")"
    rm -f "$work/long.wav"
fi
burrow --headless --frames 100000 --fixed-dt 1 --data-dir "$work/long" --audio-out "$work/longer.wav" 2>&1 | shorten; code "${PIPESTATUS[0]}"

echo "== replay lines that name two keys at once, move past any screen, or start with a byte-order mark"
printf '0 key Alpha9,Alpha5 down\n' > "$work/keys.txt"
printf '0.5 move 1e38 1e38\n' > "$work/move.txt"
printf '\xef\xbb\xbf0 key W down\n0.1 key W up\n' > "$work/bom.txt"
for replay in keys move bom; do
    burrow --headless --frames 30 --fixed-dt 0.0166667 --replay "$work/$replay.txt" --data-dir "$work/replay-data" 2>&1 | shorten; code "${PIPESTATUS[0]}"
done

echo "== network time off"
burrow --headless --frames 60 --fixed-dt 0.0166667 --time-url "" --log-level info --data-dir "$work/offline" 2>&1 | grep -i "network time" | shorten
code "${PIPESTATUS[0]}"

# ---- Third round ----

if [[ -n "$display" ]]; then
    echo "== a replay pressing F12 every other frame for 600 frames (10 s of game time)"
    python3 - "$work/f12.txt" <<'PY'
import sys
with open(sys.argv[1], "w") as f:
    for press in range(300):
        f.write(f"{press / 30:.6f} key F12 down\n{(press + 0.5) / 30:.6f} key F12 up\n")
PY
    windowed dotnet "$dll" --frames 600 --fixed-dt 0.0166667 --replay "$work/f12.txt" --data-dir "$work/f12" 2>&1 | shorten; status=${PIPESTATUS[0]}
    shots=$(find "$work/f12/screenshots" -name '*.png' | wc -l)
    echo "  screenshots: $shots, $(du -sh "$work/f12/screenshots" | cut -f1)"; code "$status"
    expect '[[ $status == 0 && $shots -ge 9 && $shots -le 11 ]]' "a replay takes one screenshot a second"

    echo "== F12 with a screenshots folder of 500 files"
    mkdir -p "$work/full/screenshots"
    for i in $(seq 500); do : > "$work/full/screenshots/old-$i.png"; done
    printf '0.1 key F12 down\n0.2 key F12 up\n1.5 key F12 down\n1.6 key F12 up\n' > "$work/f12-twice.txt"
    windowed dotnet "$dll" --frames 120 --fixed-dt 0.0166667 --replay "$work/f12-twice.txt" --data-dir "$work/full" 2>&1 | shorten; status=${PIPESTATUS[0]}
    files=$(find "$work/full/screenshots" -type f | wc -l); warnings=$(grep -c 'No screenshot: the folder' "$work/full/log.txt")
    echo "  files now: $files; warnings in log.txt: $warnings"; code "$status"
    expect '[[ $files == 500 && $warnings == 1 ]]' "a full folder takes no screenshot and says so once"
fi

echo "== echoed values: a saved key with terminal escapes, a 4 MB key, a 100 KB --scene, a --menu with escapes"
for key in esc long; do
    data="$work/echo-$key"
    mkdir -p "$data"
    python3 - "$data/prefs.json" "$key" <<'PY'
import json, sys
key = "\x1b[2J\x1b[31mPWNED\x07" if sys.argv[2] == "esc" else "k" * 4_000_000
json.dump({"format": 1, "values": {key: {"type": "bogus", "value": "1"}}}, open(sys.argv[1], "w"))
PY
    out="$(burrow --headless --frames 3 --data-dir "$data" 2>&1)"; status=$?
    bytes=$(printf '%s' "$out" | wc -c); escapes=$(printf '%s' "$out" | tr -cd '\033\007' | wc -c); longest=$(awk '{ if (length > n) n = length } END { print n }' "$data/log.txt")
    echo "  $key: terminal $bytes bytes, escape bytes $escapes, longest log.txt line $longest; $(printf '%s\n' "$out" | grep 'Skipped' | cut -c1-160)"
    code "$status"
    expect '[[ $status == 0 && $bytes -lt 2000 && $escapes == 0 && $longest -lt 1000 ]]' "a saved key is echoed quoted and short"
done
out="$(burrow --headless --data-dir "$work/echo" --scene "$(head -c 100000 /dev/zero | tr '\0' s)" 2>&1)"; status=$?
lines=$(printf '%s\n' "$out" | wc -l); bytes=$(printf '%s' "$out" | wc -c)
echo "  --scene of 100 KB: $lines line, $bytes bytes"; code "$status"
expect '[[ $status == 2 && $lines == 1 && $bytes -lt 1000 ]]' "a long --scene is one short line"
out="$(burrow --data-dir "$work/echo" --menu $'\033[2J\033[31mPWNED\007' 2>&1)"; status=$?
echo "$out" | shorten; code "$status"
expect '[[ $status == 2 && $(printf "%s" "$out" | tr -cd "\033\007" | wc -c) == 0 ]]' "a --menu value is echoed without its escapes"

echo "== SIGINT, SIGTERM and SIGHUP in the first 0.1 s of a run: every output or none"
for signal in INT TERM HUP; do
    all=0 none=0 some=0 codes=""
    for i in $(seq 20); do
        run="$work/early-$signal-$i"
        dotnet "$dll" --headless --scene money-soak --data-dir "$run" --report "$run.json" --record "$run.txt" --audio-out "$run.wav" &
        pid=$!
        sleep "$(python3 -c "print($i * 0.005)")"
        kill -s "$signal" "$pid"
        wait "$pid"; codes="$codes $?"
        n=0; for f in "$run.json" "$run.txt" "$run.wav" "$run/log.txt"; do [[ -f "$f" ]] && n=$((n + 1)); done
        case $n in 4) all=$((all + 1)) ;; 0) none=$((none + 1)) ;; *) some=$((some + 1)) ;; esac
    done
    codes=$(echo $codes | tr ' ' '\n' | sort -u | xargs)
    echo "  SIG$signal at 5, 10, ..., 100 ms: $all runs wrote every output, $none none (stopped before the program began), $some only some; exit codes: $codes"
    want="$((128 + $(kill -l "$signal")))"
    expect '[[ $some == 0 && $all -gt 0 && $codes == "$want" ]]' "an early SIG$signal leaves every output or none, exit $want"
done

echo "== links: a linked data folder, a save, a report, a mix and log.txt that are links, a folder link to nothing"
mkdir -p "$work/synced" "$work/links"
ln -s "$work/synced" "$work/linked-data"
burrow --headless --frames 3 --scene money-soak --data-dir "$work/linked-data" 2>&1 | shorten
echo "  linked data folder: exit ${PIPESTATUS[0]}, files in the real folder: $(ls "$work/synced" | tr '\n' ' ')"
expect '[[ -f $work/synced/prefs.json && -f $work/synced/log.txt ]]' "a linked data folder is written into"
echo "keep" > "$work/victim"
printf '{"format": 1, "values": {"money": {"type": "string", "value": "7"}}}' > "$work/victim-save.json"
ln -s "$work/victim-save.json" "$work/links/prefs.json"
ln -s "$work/victim" "$work/links/log.txt"
out="$(burrow --headless --frames 3 --scene money-soak --data-dir "$work/links" 2>&1)"; status=$?
echo "$out" | shorten; code "$status"
expect '[[ $status == 0 && $out == *"prefs.json'"'"' is a link"* && $out == *"log.txt'"'"' is a link"* ]]' "a save and a log that are links are refused with a line each"
ln -s "$work/victim" "$work/report-link.json"
burrow --headless --frames 3 --data-dir "$work/links2" --report "$work/report-link.json" 2>&1 | shorten; status=${PIPESTATUS[0]}; code "$status"
expect '[[ $status == 2 ]]' "a report that is a link is refused before the run"
ln -s "$work/nowhere/deep/mix.wav" "$work/mix-link.wav"
burrow --headless --frames 3 --data-dir "$work/links2" --audio-out "$work/mix-link.wav" 2>&1 | shorten; status=${PIPESTATUS[0]}; code "$status"
expect '[[ $status == 2 ]]' "a mix that is a link to nowhere is refused before the run"
echo "  the victims still hold: $(cat "$work/victim"), $(cat "$work/victim-save.json"); folders made through the dangling link: $(find "$work/nowhere" 2>/dev/null | wc -l)"
expect '[[ $(cat "$work/victim") == keep && $(cat "$work/victim-save.json") == *'"'"'"7"'"'"'* && ! -e $work/nowhere ]]' "nothing is written or made through a link"
if [[ -n "$display" ]]; then
    mkdir -p "$work/gone-shots"
    ln -s "$work/nowhere/shots" "$work/gone-shots/screenshots"
    windowed dotnet "$dll" --frames 30 --fixed-dt 0.0166667 --replay "$work/f12-twice.txt" --data-dir "$work/gone-shots" 2>&1 | shorten
    echo "  F12 into a screenshots folder that is a link to nothing: exit ${PIPESTATUS[0]}, $(grep -c 'link to nothing' "$work/gone-shots/log.txt") line(s) in log.txt; folders made: $(find "$work/nowhere" 2>/dev/null | wc -l)"
    expect '[[ $(grep -c "link to nothing" "$work/gone-shots/log.txt") == 1 && ! -e $work/nowhere ]]' "no screenshot folder is made through a link to nothing"
fi

echo "== a log.txt of 5 MB"
mkdir -p "$work/biglog"
head -c 5300000 /dev/zero | tr '\0' 'x' | fold -w 100 > "$work/biglog/log.txt"
burrow --headless --frames 3 --data-dir "$work/biglog" 2>&1 | shorten
echo "  exit ${PIPESTATUS[0]}; log.txt $(stat -c %s "$work/biglog/log.txt") bytes, log.old.txt $(stat -c %s "$work/biglog/log.old.txt") bytes"
expect '[[ $(stat -c %s "$work/biglog/log.txt") -lt 100000 && $(stat -c %s "$work/biglog/log.old.txt") -gt 5000000 ]]' "a full log is set aside and a new one begun"

echo "== $checks checks, $broken broken"
[[ $broken == 0 ]]
