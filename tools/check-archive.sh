#!/usr/bin/env bash
# Checks a linux release archive as a player gets it: unpacks it into an empty folder, runs the
# unpacked program with nothing but /usr/bin and /bin on PATH (no SDK, no dotnet), headless for
# 600 frames with a report, then in a window under Xvfb with a screenshot.
#
# usage: tools/check-archive.sh artifacts/burrow-VERSION-linux-x64.tar.gz
set -euo pipefail
archive=$(realpath "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/unpacked" "$work/home"
tar -C "$work/unpacked" -xzf "$archive"
dir=$(find "$work/unpacked" -mindepth 1 -maxdepth 1 -type d | head -1)
for f in burrow burrow.desktop burrow.png install.sh licences/raylib.txt licences/dotnet-runtime.txt libraylib.so levels; do
  [ -e "$dir/$f" ] || { echo "check-archive: $f missing from the archive" >&2; exit 1; }
done
run() { (cd "$dir" && env -i PATH=/usr/bin:/bin HOME="$work/home" "$@"); }

run ./burrow --version
run ./burrow --headless --level 1 --autoplay --fixed-dt 0.0166667 --seed 1 --frames 600 --time-url "" \
  --report "$work/report.json"
python3 - "$work/report.json" <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
assert r["frames"] == 600, r["frames"]
assert r["scene"] == "game", r["scene"]
assert r["frameTimeMs"]["max"] > 0 and r["steadyFrames"] > 0, r["frameTimeMs"]
assert r["loads"], "no load in the report"
print(f"check-archive: headless report ok ({r['frames']} frames, worst steady frame {r['frameTimeMs']['max']:.2f} ms)")
PY

if command -v xvfb-run >/dev/null 2>&1; then
  run xvfb-run -a -s "-screen 0 1280x720x24" ./burrow --frames 30 --width 640 --height 360 \
    --time-url "" --screenshot "$work/shot.png@20"
  python3 - "$work/shot.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
width, height = struct.unpack(">II", data[16:24])
assert (width, height) == (640, 360), (width, height)
# Decompress the image data: a blank window compresses to almost nothing and has one colour.
pos, idat = 8, b""
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    if kind == b"IDAT":
        idat += data[pos + 8:pos + 8 + length]
    pos += 12 + length
raw = zlib.decompress(idat)
distinct = len(set(raw[i:i + 3] for i in range(1, len(raw), 997)))
assert len(data) > 10_000 and distinct > 20, (len(data), distinct)
print(f"check-archive: window screenshot ok ({len(data)} bytes, {distinct} sampled colours)")
PY
else
  echo "check-archive: no xvfb-run; the window run was skipped"
fi
echo "check-archive: $(basename "$archive") runs unpacked without the SDK"
