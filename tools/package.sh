#!/usr/bin/env bash
# Builds the installable packages into out/package (or the folder in PACKAGE_OUT): for each runtime
# named (default: linux-x64 win-x64) a self-contained publish that needs no .NET installed: native
# code (NativeAOT) for linux-x64, ReadyToRun for win-x64 (a native Windows build links only on
# Windows). linux-x64 becomes copperkeep-linux-x64.tar.gz, laid out as a prefix (bin/, lib/,
# share/) with the freedesktop .desktop entry, the icons the game paints itself at 16 to 512 pixels
# and the AppStream metadata; win-x64 becomes copperkeep-win-x64.zip. The macOS runtimes are not
# offered: the native window library needs signing and bundling this host cannot do.
#
# Usage: tools/package.sh [linux-x64] [win-x64]
# Needs the .NET SDK (the runtime packs and the native compiler come from the package feed on first
# use), clang or gcc with the C library's headers to link the native build, python3, and a display for
# painting the icons (xvfb-run is used when there is none).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=${PACKAGE_OUT:-$root/out/package}
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64)

for rid in "${runtimes[@]}"; do
  case "$rid" in
    linux-x64 | win-x64) ;;
    *) echo "package.sh: unknown runtime '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
  esac
done

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
mkdir -p "$out"

publish() {
  dotnet publish src/Copperkeep.Desktop -c Release -r "$1" --self-contained true -p:DebugType=none -p:CopyOutputSymbolsToPublishDirectory=false -o "$2" >"$stage/publish-$1.txt" \
    || { cat "$stage/publish-$1.txt" >&2; echo "package.sh: the $1 publish failed" >&2; exit 1; }
}

# The icons are painted by the game's renderer: the linux build, in $2, paints them into $1.
paint_icons() {
  local run=("$2/Copperkeep.Desktop" --data-dir "$stage/painter-data" --icons "$1")
  if [ -n "${DISPLAY:-}" ]; then
    "${run[@]}" >"$stage/icons.txt" 2>&1
  else
    command -v xvfb-run >/dev/null || { echo "package.sh: painting the icons needs a display or xvfb-run" >&2; exit 1; }
    xvfb-run -a -s "-screen 0 640x480x24" "${run[@]}" >"$stage/icons.txt" 2>&1
  fi || { cat "$stage/icons.txt" >&2; echo "package.sh: the icons could not be painted" >&2; exit 1; }
}

for rid in "${runtimes[@]}"; do
  case "$rid" in
    linux-x64)
      prefix=$stage/linux/copperkeep
      publish linux-x64 "$prefix/lib/copperkeep"
      mkdir -p "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
      ln -s ../lib/copperkeep/Copperkeep.Desktop "$prefix/bin/copperkeep"
      cp tools/package/copperkeep.desktop "$prefix/share/applications/"
      cp tools/package/copperkeep.metainfo.xml "$prefix/share/metainfo/"
      paint_icons "$stage/icons" "$prefix/lib/copperkeep"
      for icon in "$stage"/icons/*/copperkeep.png; do
        size=$(basename "$(dirname "$icon")")
        mkdir -p "$prefix/share/icons/hicolor/$size/apps"
        cp "$icon" "$prefix/share/icons/hicolor/$size/apps/copperkeep.png"
      done
      tar -czf "$out/copperkeep-linux-x64.tar.gz" -C "$prefix" .
      echo "package.sh: $out/copperkeep-linux-x64.tar.gz"
      ;;
    win-x64)
      publish win-x64 "$stage/windows/Copperkeep"
      python3 - "$stage/windows" "$out/copperkeep-win-x64.zip" <<'PY'
import os, sys, zipfile
base, target = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as archive:
    for folder, _, files in os.walk(base):
        for name in sorted(files):
            path = os.path.join(folder, name)
            archive.write(path, os.path.relpath(path, base))
PY
      echo "package.sh: $out/copperkeep-win-x64.zip"
      ;;
  esac
done
