#!/usr/bin/env bash
# End-to-end check of the settings window's sound and display rows in the real window: each toggle
# clicked turns its setting off, the volume sliders are pressed and dragged, the exit button quits
# through the normal quit (the settings are written, the exit is clean), and the next start runs with
# every choice kept, as settings.json and the state dump both tell. Run inside a display.
set -euo pipefail
name=settings
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

rows="Main/OptionsWindow/Rows/Content"
toggles=(MusicMuted UIMuted SFXMuted WindowAnimations FloatingText)
stored() { python3 -c 'import json, sys; print(json.load(open(sys.argv[1])).get("ints", {}).get(sys.argv[2], "missing"))' "$work/data/settings.json" "$1"; }
stored_is() { [ "$(stored "$1")" = "$2" ]; }

echo "$name: a new game runs with everything on"
start_game
for key in sound.music sound.ui sound.sfx windowanimations floatingtext; do
  state_is "$key" on || fail "$key is not on at first: $(state "$key")"
done

echo "$name: each row clicked in the settings window turns its setting off"
tap "Main/Header/Settings"
for key in "${toggles[@]}"; do
  tap "$rows/$key"
  wait_for 5 stored_is "$key" -1 || fail "clicking $key stored $(stored "$key")"
done
wait_for 5 state_is sound.music off || fail "the music row did not turn the music off: $(state sound.music)"
state_is sound.ui off || fail "the interface sounds row did nothing: $(state sound.ui)"
state_is sound.sfx off || fail "the effect sounds row did nothing: $(state sound.sfx)"
state_is windowanimations off || fail "the window animations row did nothing: $(state windowanimations)"
wait_for 5 state_is floatingtext off || fail "the floating texts row did nothing: $(state floatingtext)"

echo "$name: a press on a volume slider sets it, and a drag along the other follows the pointer"
slide "$rows/MusicVolume" 0.3 0.3
slide "$rows/SoundVolume" 0.2 0.8
wait_for 5 state_is sound.musicvolume 30 || fail "the music volume is $(state sound.musicvolume), not 30"
wait_for 5 state_is sound.soundvolume 80 || fail "the sound volume is $(state sound.soundvolume), not 80: the drag was lost"

echo "$name: the exit button quits cleanly and the settings are written"
wheel_until "$rows/MusicMuted" "$rows/ExitGame"
click "$rows/ExitGame"
set +e
wait_for 20 bash -c "! kill -0 $pid 2>/dev/null"
waited=$?
wait "$pid"
code=$?
set -e
pid=""
[ $waited -eq 0 ] || fail "the exit button did not quit the game"
[ $code -eq 0 ] || fail "the game quit with $code"
log_has "Copperkeep is closing" || fail "the game did not close through its normal quit"
for key in "${toggles[@]}"; do
  stored_is "$key" -1 || fail "$key was written as $(stored "$key") at quit"
done
stored_is MusicVolume 30 && stored_is SoundVolume 80 || fail "the volumes were written as $(stored MusicVolume) and $(stored SoundVolume)"

echo "$name: the next start runs with every choice kept"
start_game
for key in sound.music sound.ui sound.sfx windowanimations floatingtext; do
  state_is "$key" off || fail "$key is $(state "$key") after a restart"
done
state_is sound.musicvolume 30 || fail "the music volume is $(state sound.musicvolume) after a restart"
state_is sound.soundvolume 80 || fail "the sound volume is $(state sound.soundvolume) after a restart"
stop_game
echo "$name: passed"
