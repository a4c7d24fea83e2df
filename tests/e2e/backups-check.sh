#!/usr/bin/env bash
# End-to-end check of the save in the player's hands with real X input: a prepared workshop is exported
# from the settings (a file in exports/ that the save tool reads), deleted with the five-second hold,
# and brought back from the deletion's copy in the Backups browser; the workshop is read back from the
# state dump, again after a restart, and the copies from the save tool.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=backups
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

rows="Main/OptionsWindow/Rows/Content"

# Holds the primary button on the button at node path $1 for $2 seconds.
hold() {
  wait_for 10 on_screen "$1" || fail "button $1 did not appear"
  sleep 0.6
  local x y w h
  read -r _ x y w h <<<"$(grep -P "^$1\t" "$work/ui.txt")"
  xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
  sleep 0.1
  xdotool mousedown 1
  sleep "$2"
  xdotool mouseup 1
}

# Whether folder $1 of the data holds a file whose name matches $2.
holds() { ls "$work/data/$1/" 2>/dev/null | grep -q -- "$2"; }

as_before() {
  state_is level 12 && state_is diamonds 55 && state_at_least coins 4321 && [ "$(state object.Stool | cut -d, -f1)" = unlocked ]
}

echo "$name: preparing a workshop at level 12 with the Stool unlocked, 4321 Coins and 55 Diamonds"
edit_new_save '
save.update(level=12, maxLevel=12, coins=4321, diamonds=55, tutorialProgress=29)
save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True
'
start_game
as_before || fail "the prepared workshop did not load: $(grep -E '^(level|coins|diamonds|object.Stool) ' "$work/state.txt")"
wait_for 10 holds backups '-start\.ss$' || fail "no copy was kept at the start"

echo "$name: exporting from the settings"
tap "Main/Header/Settings"
wait_for 5 on_screen "$rows/MusicMuted" || fail "the settings did not open"
wheel_until "$rows/MusicMuted" "$rows/ExportSave"
tap "$rows/ExportSave"
wait_for 10 holds exports '\.ss$' || fail "the export wrote no file"
exported="$work/data/exports/$(ls "$work/data/exports/" | head -1)"
dotnet "$tool" inspect "$exported" >"$work/exported.json" || fail "the exported file is not a save"
python3 -c 'import json, sys; s = json.load(open(sys.argv[1])); sys.exit(0 if s["level"] == 12 and s["diamonds"] == 55 else 1)' "$work/exported.json" || fail "the export does not hold the workshop"
tap "Main/SavedGamesWindow/Ok"
# The wheel reaches the rows only once the message and the dim behind it are gone.
message_gone() { ! on_screen "Main/SavedGamesWindow/Ok"; }
wait_for 5 message_gone || fail "the export's message did not close"
sleep 0.5

echo "$name: deleting the save with the five-second hold"
wheel_until "$rows/ExportSave" "$rows/DeleteSave"
hold "$rows/DeleteSave" 5.6
wait_for 20 state_is "object.Stool" discovered || fail "the save was not deleted: $(grep object.Stool "$work/state.txt")"
state_is level 0 || fail "a new game is not at level 0: $(state level)"
dotnet "$tool" backups list "$work/data" >"$work/copies.txt" || fail "a copy does not load: $(cat "$work/copies.txt")"
head -1 "$work/copies.txt" | grep -q 'before deletion  level 12, ' || fail "the newest copy is not the deletion's: $(cat "$work/copies.txt")"

echo "$name: restoring the deletion's copy from the Backups browser"
# The new game in its place opens on the tutorial's first panel, which would dim the settings button.
skip_tutorial
tap "Main/Header/Settings"
wait_for 5 on_screen "$rows/MusicMuted" || fail "the settings did not open"
wheel_until "$rows/MusicMuted" "$rows/Backups"
tap "$rows/Backups"
tap "Main/BackupsWindow/Copies/Content/Copy0"
tap "Main/SaveQuestionWindow/Yes"
wait_for 20 as_before || fail "the workshop did not come back: $(grep -E '^(level|coins|diamonds|object.Stool) ' "$work/state.txt")"
stop_game

echo "$name: after a restart the workshop is as it was, and the new game replaced is kept too"
start_game
as_before || fail "the restored workshop was not kept: $(grep -E '^(level|coins|diamonds|object.Stool) ' "$work/state.txt")"
stop_game
dotnet "$tool" backups list "$work/data" >"$work/copies.txt" || fail "a copy does not load: $(cat "$work/copies.txt")"
grep -qE 'before restore  level [0-9], ' "$work/copies.txt" || fail "the new game (a few seconds old, so level 0 or 1) replaced by the restore was not kept: $(cat "$work/copies.txt")"
echo "$name: passed"
