#!/usr/bin/env bash
# End-to-end check of the linux package: tools/package.sh builds it, it unpacks as a prefix with the
# desktop entry, the icons and the AppStream metadata, and its own copperkeep starts, draws a frame
# and exits cleanly. Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=package
. "$(dirname "$0")/lib.sh"

echo "$name: building the linux package"
PACKAGE_OUT="$work/out" "$here/../../tools/package.sh" linux-x64 >"$work/package.txt" 2>&1 || fail "the package did not build: $(cat "$work/package.txt")"
mkdir "$work/prefix"
tar -xzf "$work/out/copperkeep-linux-x64.tar.gz" -C "$work/prefix"
for file in share/applications/copperkeep.desktop share/metainfo/copperkeep.metainfo.xml \
  share/icons/hicolor/16x16/apps/copperkeep.png share/icons/hicolor/512x512/apps/copperkeep.png; do
  [ -s "$work/prefix/$file" ] || fail "the package holds no $file"
done
grep -qx 'Exec=copperkeep' "$work/prefix/share/applications/copperkeep.desktop" || fail "the desktop entry does not start copperkeep"
python3 -c 'import sys, xml.dom.minidom; xml.dom.minidom.parse(sys.argv[1])' "$work/prefix/share/metainfo/copperkeep.metainfo.xml" || fail "the AppStream metadata is no XML"
python3 "$here/png_check.py" "$work/prefix/share/icons/hicolor/512x512/apps/copperkeep.png" 100 || fail "the 512 px icon is not a picture"

echo "$name: the packaged game starts and draws a frame"
"$work/prefix/bin/copperkeep" --data-dir "$work/data" --frames 1 --screenshot "$work/shot.png" >"$work/run.txt" 2>&1 || fail "the packaged game did not run: $(cat "$work/run.txt")"
[ -s "$work/shot.png" ] || fail "the packaged game drew nothing"
echo "$name: passed"
