#!/usr/bin/env bash
# End-to-end check of the desktop habits with real keys and a real window manager: a letter opens its
# window and closes it again, F1 shows the keys, Ctrl+S saves; the window comes back where it was
# left, and a place kept on no monitor is dropped. Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=habits
. "$(dirname "$0")/lib.sh"

command -v openbox >/dev/null || fail "openbox is needed to place the window"
openbox >/dev/null 2>&1 &
wm=$!
trap 'kill $wm 2>/dev/null || true; cleanup' EXIT

# The window's top-left corner on the screen, as "x y".
corner() { xdotool getwindowgeometry "$window" | grep -oP 'Position: \K[0-9]+,[0-9]+' | tr ',' ' '; }
near() { [ $(( $1 > $2 ? $1 - $2 : $2 - $1 )) -le 40 ]; }

echo "$name: keys open and close windows"
start_game
xdotool windowactivate --sync "$window"
press_key u
wait_for 5 state_is window UpgradeWindow || fail "U did not open the upgrades: $(state window)"
press_key u
wait_for 5 state_is window none || fail "U did not close the upgrades: $(state window)"
press_key F1
wait_for 5 state_is window KeysWindow || fail "F1 did not show the keys: $(state window)"
press_key Escape
wait_for 5 state_is window none || fail "Esc did not close the keys: $(state window)"
before=$(stat -c %Y.%N "$work/data/Copperkeep.ss")
sleep 1
xdotool keydown ctrl keydown s
sleep 0.15
xdotool keyup s keyup ctrl
wait_for 5 test "$(stat -c %Y.%N "$work/data/Copperkeep.ss")" != "$before" || fail "Ctrl+S did not save"

echo "$name: the window comes back where it was left"
xdotool windowmove --sync "$window" 300 40
sleep 0.5
read -r x y <<<"$(corner)"
stop_game
grep -q '"WindowX"' "$work/data/settings.json" || fail "the window's place was not kept: $(cat "$work/data/settings.json")"
start_game
sleep 0.5
read -r x2 y2 <<<"$(corner)"
near "$x" "$x2" && near "$y" "$y2" || fail "the window opened at $x2,$y2, not where it was left ($x,$y)"
stop_game

echo "$name: a place on no monitor is dropped"
python3 - "$work/data/settings.json" <<'PY'
import json, sys
path = sys.argv[1]
settings = json.load(open(path))
settings["ints"]["WindowX"] = 6000
json.dump(settings, open(path, "w"))
PY
start_game
sleep 0.5
read -r x3 _ <<<"$(corner)"
[ "$x3" -lt 1280 ] || fail "the window opened off the screen at x $x3"
stop_game
echo "$name: passed"
