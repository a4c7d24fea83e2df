#!/usr/bin/env bash
# End-to-end check that minimising is not leaving: under a window manager the real program is
# minimised; it must save at once (the window lost focus), keep its workshop running while nothing is
# drawn, and come back without counting the minimised time as time away. Then a save stamped a day
# ahead (the clock was set back since): the start logs it, counts no time away and stamps the next
# save with the clock's time. Run inside a display.
set -euo pipefail

name=away
. "$(dirname "$0")/lib.sh"

command -v openbox >/dev/null || fail "openbox is needed to minimise a window"
openbox >/dev/null 2>&1 &
wm=$!
trap 'kill $wm 2>/dev/null || true; cleanup' EXIT

saved_at() { stat -c %Y "$work/data/Copperkeep.ss" 2>/dev/null || echo 0; }
saved_since() { [ "$(saved_at)" -gt "$1" ]; }

echo "away: a new game, then minimised"
"$app" --data-dir "$work/data" --state-dump "$work/state.txt" >"$work/stdout.txt" 2>&1 &
pid=$!
wait_for 60 test -s "$work/state.txt" || fail "the program wrote no state within 60 s"
window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
[ -n "$window" ] || fail "no window named Copperkeep"
wait_for 20 test -s "$work/data/Copperkeep.ss" || fail "no first save"
sleep 2
before_save=$(saved_at)
wood_before=$(state material.Wood)
sleep 1.2

xdotool windowminimize --sync "$window"
wait_for 3 saved_since "$before_save" || fail "minimising did not save"

echo "away: the workshop runs on while minimised"
sleep 8
wood_minimised=$(state material.Wood)
[ "$wood_minimised" -gt "$wood_before" ] || fail "no wood was gathered while minimised ($wood_before, then $wood_minimised)"

echo "away: restored, nothing counted as time away"
xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowmap --sync "$window"
sleep 2
[ "$(state window)" = none ] || fail "coming back from minimised opened the $(state window)"
stop_game

echo "away: a save stamped a day ahead counts no time away, and the next save is stamped now"
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
stamp=$(grep -oP '"lastSaveTime": "\K[^"]+' "$work/save.json")
ahead=$(date -u -d "$stamp + 1 day" +%Y-%m-%dT%H:%M:%S.0000000Z)
sed -i "s/\"lastSaveTime\": \"$stamp\"/\"lastSaveTime\": \"$ahead\"/" "$work/save.json"
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null
start_game
wait_for 10 log_has "the clock was set back" || fail "the save stamped ahead was not logged"
stop_game
restamped=$(dotnet "$tool" inspect "$work/data/Copperkeep.ss" | grep -oP '"lastSaveTime": "\K[^"]+')
behind=$(( $(date -u +%s) - $(date -u -d "$restamped" +%s) ))
[ "$behind" -ge 0 ] && [ "$behind" -lt 60 ] || fail "the save after the start is stamped $restamped, not now"
echo "away: passed"
