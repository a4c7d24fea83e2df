#!/usr/bin/env bash
# End-to-end check of the desktop program in a virtual X display: real window, real X input events.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail

name=e2e
. "$(dirname "$0")/lib.sh"

echo "e2e: bad input is refused with a clear message"
set +e
"$app" --no-such-option >"$work/out.txt" 2>&1
code=$?
set -e
[ $code -eq 2 ] && grep -q "Unknown option '--no-such-option'" "$work/out.txt" && grep -q "^Usage:" "$work/out.txt" \
  || fail "an unknown option gave exit code $code: $(cat "$work/out.txt")"
set +e
env -u DISPLAY -u WAYLAND_DISPLAY "$app" --data-dir "$work/nodisplay" >"$work/out.txt" 2>&1
code=$?
set -e
[ $code -eq 2 ] && [ "$(wc -l <"$work/out.txt")" -eq 1 ] && grep -q "needs a graphical display" "$work/out.txt" \
  || fail "without a display: exit code $code, output: $(cat "$work/out.txt")"

echo "e2e: starting a new game"
"$app" --data-dir "$work/data" --screenshot "$work/shot.png" --ui-dump "$work/ui.txt" --state-dump "$work/state.txt" >"$work/stdout.txt" 2>&1 &
pid=$!
wait_for 60 test -s "$work/state.txt" || fail "the program wrote no state within 60 s"
window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
[ -n "$window" ] || fail "no window named Copperkeep"
state_is "object.Stool" discovered || fail "a new game should start with the Stool discovered: $(cat "$work/state.txt")"

echo "e2e: skipping the tutorial from its first panel unlocks the Stool, as its first step would"
skip_tutorial
stool="Main/Panels/Category0/Content/Stool"
wait_for 10 state_is "object.Stool" "unlocked,crafting" || fail "the Stool was not unlocked: $(grep object.Stool "$work/state.txt")"
wait_for 20 state_at_least coins 1 || fail "no Coins after the first craft: $(cat "$work/state.txt")"

echo "e2e: crafting again by tapping the card"
wait_for 30 state_at_least material.Wood 2 || fail "no wood for a second craft"
coins=$(state coins)
click "$stool"
wait_for 20 state_at_least coins $((coins + 1)) || fail "tapping the card did not craft: $(cat "$work/state.txt")"

echo "e2e: hiring a wood worker on the materials panel"
wait_for 60 state_at_least coins 10 || fail "not enough Coins to hire"
click "Main/Tabs/Tab5"
wait_for 5 on_screen "Main/Panels/Category5/Content/Wood/Panel/Increase" || fail "the materials panel did not open"
click "Main/Panels/Category5/Content/Wood/Panel/Increase"
wait_for 5 state_is workers.Wood 1 || fail "the worker was not hired: $(grep workers.Wood "$work/state.txt")"

echo "e2e: Esc opens the exit popup and Quit ends the program"
press_key Escape
wait_for 5 on_screen "Main/ExitWindow/Quit" || fail "Esc did not open the exit popup"
sleep 0.5
click "Main/ExitWindow/Quit"
set +e
wait "$pid"
code=$?
set -e
pid=""
[ $code -eq 0 ] || fail "the program exited with $code"
log_has "Copperkeep is closing" || fail "the program did not log its shutdown"

echo "e2e: checking the screenshot"
# The exit popup sits over the materials panel: its parchment at the centre, the dimmed walnut at a margin.
python3 "$here/png_check.py" "$work/shot.png" 200 "540,760=#E9D8B4" || fail "the screenshot is not as expected"
coins_at_quit=$(state coins)

echo "e2e: starting again: the workshop is as it was left"
rm -f "$work/state.txt" "$work/ui.txt"
"$app" --data-dir "$work/data" --screenshot "$work/shot2.png" --ui-dump "$work/ui.txt" --state-dump "$work/state.txt" >"$work/stdout2.txt" 2>&1 &
pid=$!
wait_for 60 test -s "$work/state.txt" || fail "the program wrote no state on its second start"
window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
state_at_least workers.Wood 1 || fail "the hired worker was not kept: $(cat "$work/state.txt")"
[ "$(state object.Stool | cut -d, -f1)" = unlocked ] || fail "the Stool was not kept unlocked: $(grep object.Stool "$work/state.txt")"
state_at_least coins "$coins_at_quit" || fail "Coins were lost: $(state coins) after $coins_at_quit"

echo "e2e: holding the delete control in the settings for five seconds starts a new game"
click "Main/Header/Settings"
wait_for 5 on_screen "Main/OptionsWindow/Rows/Content/MusicMuted" || fail "the settings window did not open"
sleep 0.5
wheel_until "Main/OptionsWindow/Rows/Content/MusicMuted" "Main/OptionsWindow/Rows/Content/DeleteSave"
read -r _ x y w h <<<"$(grep -P "^Main/OptionsWindow/Rows/Content/DeleteSave\t" "$work/ui.txt")"
xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
sleep 0.1
xdotool mousedown 1
sleep 5.6
xdotool mouseup 1
wait_for 10 state_is "object.Stool" discovered || fail "the save was not deleted: $(grep object.Stool "$work/state.txt")"
state_is workers.Wood 0 || fail "a new game kept the hired workers"
stop_game
echo "e2e: passed"
