#!/usr/bin/env bash
# End-to-end check that a click whose press and release reach the program inside one frame counts:
# `xdotool click` sends both at once. Quick clicks open the Stool's statistics, close them again and
# hire a wood worker. Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=quick-click
. "$(dirname "$0")/lib.sh"

# Clicks the button at node path $1 with no time between press and release.
quick_click() {
  wait_for 10 on_screen "$1" || fail "button $1 did not appear; on screen: $(cut -f1 "$work/ui.txt" | tr '\n' ' ')"
  sleep 0.6
  local line
  line=$(grep -P "^$1\t" "$work/ui.txt")
  read -r _ x y w h <<<"$line"
  xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
  sleep 0.1
  xdotool click 1
}

echo "quick-click: preparing a finished tutorial"
prepare_run_done
start_game
grep -q "Quick clicks are read from the button's state only" "$work/data/copperkeep.log" \
  && fail "the window library's mouse handler was not found"

echo "quick-click: a quick click opens the Stool's statistics and another closes them"
quick_click "Main/Panels/Category0/Content/Stool/Info"
wait_for 10 state_is statistics Stool || fail "a quick click on the info button was lost: $(grep -E '^(window|statistics) ' "$work/state.txt")"
quick_click "Main/StatisticsWindow/Close"
wait_for 10 state_is window none || fail "a quick click on Close was lost: $(state window)"

echo "quick-click: a quick click on + hires a wood worker"
quick_click "Main/Tabs/Tab5"
workers=$(state workers.Wood)
quick_click "Main/Panels/Category5/Content/Wood/Panel/Increase"
wait_for 10 state_at_least workers.Wood $((workers + 1)) || fail "a quick click on + was lost: $(state workers.Wood) workers"

stop_game
echo "quick-click: passed"
