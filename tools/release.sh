#!/usr/bin/env bash
# Builds the release archives players install: a self-contained, ahead-of-time compiled (ReadyToRun)
# Burrow for each runtime identifier, with its level files, the native Raylib library for that
# platform, the licence texts of everything it carries, and (Linux) a desktop entry and icon.
#
# usage: tools/release.sh [RID...]      (no RID: linux-x64 win-x64 osx-x64 osx-arm64)
# writes: artifacts/burrow-VERSION-RID.tar.gz (linux, macOS) or .zip (Windows)
# The version is Directory.Build.props' <Version>.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(dotnet msbuild src/Burrow.App/Burrow.App.csproj -getProperty:Version -nologo)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
mkdir -p artifacts

for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) native=libraylib.so ;;
    win-x64) native=raylib.dll ;;
    osx-x64 | osx-arm64) native=libraylib.dylib ;;
    *) echo "release: no Raylib library for '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  name=burrow-$version-$rid
  stage=artifacts/stage/$name
  rm -rf "$stage"
  echo "== $name"
  dotnet publish src/Burrow.App/Burrow.App.csproj -c Release -r "$rid" -o "$stage" -nologo -v q \
    -p:DebugType=portable

  # What the program needs beside its assemblies: the native library and the level files.
  [ -f "$stage/$native" ] || { echo "release: $native missing from the $rid publish" >&2; exit 1; }
  [ -n "$(ls "$stage"/levels/*.json 2>/dev/null)" ] || { echo "release: no level files in the $rid publish" >&2; exit 1; }

  # Licences: the packages' own files where they carry one, the committed texts where they carry a name.
  runtime_pack=$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/ | sort -V | tail -1)
  jitter=$(ls -d "$packages"/jitter2/*/ | sort -V | tail -1)
  mkdir -p "$stage/licences"
  cp licences/*.txt "$stage/licences/"
  cp "$jitter/LICENSE" "$stage/licences/Jitter2.txt"
  cp "$jitter/THIRD-PARTY-NOTICES.txt" "$stage/licences/Jitter2-third-party-notices.txt"
  cp "$runtime_pack/LICENSE.TXT" "$stage/licences/dotnet-runtime.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/licences/dotnet-runtime-third-party-notices.txt"
  printf 'Burrow %s for %s\n\nStart it: %s\nSaved games, settings, log.txt and crash reports: the data folder,\n~/.local/share/Burrow (%%USERPROFILE%%\\.local\\share\\Burrow on Windows), or $XDG_DATA_HOME/Burrow.\n' \
    "$version" "$rid" "$( [ "$rid" = win-x64 ] && echo 'burrow.exe' || echo './burrow' )" > "$stage/README.txt"

  rm -f "artifacts/$name.tar.gz" "artifacts/$name.zip"
  case $rid in
    linux-*)
      cp src/Burrow.App/Icon/burrow.png tools/release/burrow.desktop tools/release/install.sh tools/release/uninstall.sh "$stage/"
      printf 'Add it to the application menu: ./install.sh (./uninstall.sh takes it out)\n' >> "$stage/README.txt"
      ;;
    osx-*)
      printf 'macOS: the build is not signed. The first time, right-click (or Control-click) burrow in\nFinder and choose Open, or run: xattr -dr com.apple.quarantine <this folder>\n' >> "$stage/README.txt"
      ;;
  esac
  chmod +x "$stage/burrow" 2>/dev/null || true
  if [ "$rid" = win-x64 ]; then
    (cd artifacts/stage && zip -qr9 "$root/artifacts/$name.zip" "$name")
    out=artifacts/$name.zip
  else
    tar -C artifacts/stage --owner=0 --group=0 -czf "artifacts/$name.tar.gz" "$name"
    out=artifacts/$name.tar.gz
  fi
  echo "   $out $(du -h "$out" | cut -f1)"
done
