#!/usr/bin/env bash
# End-to-end check of the loading screen in a virtual X display: the window's first frame shows it
# (the workshop picture, the empty bar, a tip), the game screen takes over once it is built, and a
# start cut short at its first frame still finishes loading and saves. Run inside a display.
set -euo pipefail

name=loading-check
. "$(dirname "$0")/lib.sh"

# Points of the loading screen: inside the tip's parchment, and the sky in the workshop's window (the
# bar may have filled already: the game screen is built ahead while the window opens).
tip=120,1700
sky=470,260

echo "loading-check: the first frame shows the loading screen"
"$app" --data-dir "$work/data" --frames 1 --screenshot "$work/first.png" >"$work/out.txt" 2>&1 \
  || fail "a start of one frame failed: $(cat "$work/out.txt")"
python3 "$here/png_check.py" "$work/first.png" 200 "$tip=#E9D8B4" "$sky=#F6D58E" || fail "the first frame is not the loading screen"
[ -f "$work/data/Copperkeep.ss" ] || fail "the start ended before the game screen had loaded and saved"

echo "loading-check: the game screen takes over once it is built"
"$app" --data-dir "$work/data" --frames 60 --screenshot "$work/later.png" --state-dump "$work/state.txt" >"$work/out.txt" 2>&1 \
  || fail "a start of 60 frames failed: $(cat "$work/out.txt")"
state_is screen Main || fail "the state dump does not describe the game screen: $(head -3 "$work/state.txt")"
if python3 "$here/png_check.py" "$work/later.png" 200 "$tip=#E9D8B4" >/dev/null; then
  fail "the loading screen still covers the workshop after 60 frames"
fi

echo "loading-check: passed"
