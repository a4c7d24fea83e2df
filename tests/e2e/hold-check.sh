#!/usr/bin/env bash
# End-to-end check that holding a card down keeps its object crafting: the Stool, with no Worker card
# that crafts it by itself, finishes a cycle after another while its card is held, and stops once let
# go. Each finished Stool sells, so the Coins count the cycles. Run inside a display (test.sh starts
# one with xvfb-run).
set -euo pipefail

name=hold-check
. "$(dirname "$0")/lib.sh"

echo "hold-check: preparing a finished tutorial with wood for a dozen Stools"
prepare_run_done
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save["materialQuantities"][0] = 24
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null
start_game
wait_for 10 state_is object.Stool unlocked || fail "the Stool is not idle at the start: $(state object.Stool)"
[ "$(state worker.4.copies)" = 0 ] || fail "the Stool's self-crafting Worker card is held: $(state worker.4.copies) copies"

# The Coins after each change, while they keep changing for up to $1 seconds: one line per sale.
count_sales() {
  local deadline=$((SECONDS + $1)) last seen=0
  last=$(state coins)
  while [ $SECONDS -lt $deadline ]; do
    sleep 0.2
    local now
    now=$(state coins)
    if [ -n "$now" ] && [ "$now" != "$last" ]; then
      [ "$now" -gt "$last" ] || fail "the Coins fell from $last to $now while the Stool crafted"
      seen=$((seen + 1))
      last=$now
    fi
  done
  echo "$seen"
}

echo "hold-check: holding the Stool's card"
wait_for 10 on_screen "Main/Panels/Category0/Content/Stool" || fail "the Stool's card is not on screen"
line=$(grep -P "^Main/Panels/Category0/Content/Stool\t" "$work/ui.txt")
read -r _ x y w h <<<"$line"
xdotool mousemove --window "$window" $((x + w / 4)) $((y + h / 2))
sleep 0.2
xdotool mousedown 1
# A Stool takes 3 s; held for 14 s, at least three cycles finish, each started again by the hold.
held=$(count_sales 14)
wait_for 2 state_is object.Stool unlocked,crafting || fail "the Stool stopped crafting while its card was held: $(state object.Stool)"
xdotool mouseup 1
[ "$held" -ge 3 ] || fail "holding the card for 14 s sold $held Stools, expected at least 3"

echo "hold-check: letting go ends the crafting after the running cycle"
wait_for 5 state_is object.Stool unlocked || fail "the Stool kept crafting after the release: $(state object.Stool)"
after=$(count_sales 5)
[ "$after" = 0 ] || fail "the Stool sold $after more after it stopped"
state_is object.Stool unlocked || fail "the Stool started again on its own: $(state object.Stool)"

stop_game
echo "hold-check: passed ($held Stools sold while held)"
