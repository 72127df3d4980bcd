#!/usr/bin/env bash
# Scripted runs of the save faults a test cannot set up everywhere: a really full disk (a tiny
# tmpfs), a folder made immutable (chattr +i) and a file system mounted read-only. Each run plays
# the money-soak scene for a few frames and shows what the player would see. Then the same faults
# for the run's own files (--audio-out, --report, --record). Needs root, mount and chattr; cleans
# up after itself.
#
#   sudo tools/save-fault-runs.sh
set -u
here="$(cd "$(dirname "$0")" && pwd)"
root="$(dirname "$here")"
dll="${BURROW_DLL:-$root/src/Burrow.App/bin/Release/net10.0/burrow.dll}"
[[ -f "$dll" ]] || { echo "save-fault-runs: $dll not found; build it with: dotnet build -c Release" >&2; exit 2; }
[[ $(id -u) -eq 0 ]] || { echo "save-fault-runs: needs root (mount, chattr)" >&2; exit 2; }

work="$(mktemp -d /tmp/burrow-save-faults.XXXXXX)"
mnt="$work/disk"
mkdir -p "$mnt"
cleanup() {
    chattr -i "$work/immutable" "$work/out-immutable" 2>/dev/null
    umount "$mnt" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT

play() { # data dir, frames
    dotnet "$dll" --headless --frames "$2" --scene money-soak --log-level info --data-dir "$1" 2>&1 | grep -v '^Burrow: scene'
    echo "  exit code ${PIPESTATUS[0]}"
}
money() { python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["values"]["money"]["value"])' "$1/prefs.json" 2>&1; }

echo "== full disk: a 64 KiB tmpfs, filled up after a first save"
mount -t tmpfs -o size=64k tmpfs "$mnt"
play "$mnt" 10
dd if=/dev/zero of="$mnt/filler" bs=4k 2>/dev/null
echo "  disk: $(df --output=avail -B1 "$mnt" | tail -1) bytes free; saved money $(money "$mnt")"
play "$mnt" 10
echo "  saved money after the full-disk run: $(money "$mnt"); files: $(ls "$mnt" | tr '\n' ' ')"
rm "$mnt/filler"
play "$mnt" 10
echo "  space back: saved money $(money "$mnt")"

echo "== read-only file system: the same tmpfs remounted read-only"
mount -o remount,ro "$mnt"
play "$mnt" 10
echo "  saved money $(money "$mnt")"
umount "$mnt"

echo "== immutable folder (chattr +i) holding a save"
mkdir -p "$work/immutable"
play "$work/immutable" 10 >/dev/null
chattr +i "$work/immutable"
play "$work/immutable" 10
echo "  saved money $(money "$work/immutable"); files: $(ls "$work/immutable" | tr '\n' ' ')"
chattr -i "$work/immutable"

echo "== damaged save in a folder that cannot take the kept-aside copy (chattr +i)"
mkdir -p "$work/stuck"
echo 'money: lots' >"$work/stuck/prefs.json"
chattr +i "$work/stuck"
play "$work/stuck" 10
echo "  prefs.json now: $(cat "$work/stuck/prefs.json")"
chattr -i "$work/stuck"

# The run's own files: the mix on the faulty folder, the report and the recording beside the work
# folder. A folder that refuses a file at all is refused before the run (exit 2); a disk that fills
# up during the run costs only the file that did not fit (exit 1, one line), the others are written.
outputs() { # audio-out target
    rm -f "$work/out.json" "$work/out.txt"
    dotnet "$dll" --headless --frames 120 --fixed-dt 0.0166667 --seed 1 --data-dir "$work/out-data" --time-url "" \
        --audio-out "$1" --report "$work/out.json" --record "$work/out.txt" 2>&1 | shorten
    echo "  exit code ${PIPESTATUS[0]}; report $( [[ -s "$work/out.json" ]] && echo written || echo missing ); recording $( [[ -s "$work/out.txt" ]] && echo written || echo missing )"
}
shorten() { sed "s|$work|W|g" | cut -c1-300; }

echo "== --audio-out on a full disk (64 KiB tmpfs filled with dd)"
mount -t tmpfs -o size=64k tmpfs "$mnt"
dd if=/dev/zero of="$mnt/filler" bs=4k 2>/dev/null
outputs "$mnt/mix.wav"
echo "  files on the disk: $(ls -A "$mnt" | tr '\n' ' ')"
rm "$mnt/filler"

echo "== --audio-out on a read-only mount"
mount -o remount,ro "$mnt"
outputs "$mnt/mix.wav"
umount "$mnt"

echo "== --audio-out in an immutable folder (chattr +i)"
mkdir -p "$work/out-immutable"
chattr +i "$work/out-immutable"
outputs "$work/out-immutable/mix.wav"
chattr -i "$work/out-immutable"

echo "== --audio-out through a symbolic link loop, and a 300-character name"
ln -s loop "$work/loop"
outputs "$work/loop/mix.wav"
outputs "$work/$(printf 'n%.0s' $(seq 300)).wav"
