#!/usr/bin/env bash
# End-to-end check that a stall is explained where it happens: in a save with one Coin and a hired
# wood worker, wood stands still and the workshop's state names the Coins it waits for; once a sale
# brings the Coins, gathering goes on. Then the Stool's statistics open from its info button and
# from a right-click on its card, and the production history is written beside the save. Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=feedback
. "$(dirname "$0")/lib.sh"

echo "feedback: preparing a save with one Coin, a hired wood worker, some wood and the Stool unlocked, the tutorial done"
"$app" --data-dir "$work/data" --frames 5 >"$work/first.txt" 2>&1 || fail "the first start failed: $(cat "$work/first.txt")"
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json" || fail "the save could not be inspected"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save["coins"] = 1
save["tutorialProgress"] = 29
save["workersHired"][0] = 1
save["materialQuantities"][0] = 10
save["objectIsUnlocked"][0] = True
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null || fail "the prepared save was refused"

echo "feedback: wood stands still and says it needs 5 Coins"
"$app" --data-dir "$work/data" --ui-dump "$work/ui.txt" --state-dump "$work/state.txt" >"$work/stdout.txt" 2>&1 &
pid=$!
wait_for 60 test -s "$work/state.txt" || fail "the program wrote no state within 60 s"
window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
[ -n "$window" ] || fail "no window named Copperkeep"
wait_for 10 state_is stall.Wood coins:5 || fail "the stalled wood does not say what it waits for: $(grep -E '^(coins|stall.Wood|material.Wood|workers.Wood) ' "$work/state.txt")"
wood=$(state material.Wood)
sleep 3
state_is material.Wood "$wood" || fail "wood was gathered without the Coins to pay for it: $(state material.Wood) after $wood"
state_is stall.Wood coins:5 || fail "the stall reason went away on its own: $(state stall.Wood)"

echo "feedback: a sale brings the Coins and gathering goes on"
click "Main/Panels/Category0/Content/Stool"
wait_for 15 state_at_least coins 5 || fail "the Stool's sale brought no Coins: $(grep -E '^(coins|object.Stool|short.Stool) ' "$work/state.txt")"
wait_for 15 state_at_least material.Wood $((wood + 1)) || fail "gathering did not go on after the Coins arrived: $(grep -E '^(coins|stall.Wood|material.Wood) ' "$work/state.txt")"

echo "feedback: the Stool's info button and a right-click on its card open its statistics"
tap "Main/Panels/Category0/Content/Stool/Info"
wait_for 10 state_is statistics Stool || fail "the info button did not open the Stool's statistics: $(grep -E '^(window|statistics) ' "$work/state.txt")"
tap "Main/StatisticsWindow/Next"
wait_for 10 state_is statistics Shelf || fail "the next arrow did not show the Shelf: $(state statistics)"
tap "Main/StatisticsWindow/Close"
wait_for 10 state_is window none || fail "the statistics window did not close: $(state window)"
sleep 0.6
secondary_click "Main/Panels/Category0/Content/Stool"
wait_for 10 state_is statistics Stool || fail "a right-click on the Stool did not open its statistics: $(grep -E '^(window|statistics) ' "$work/state.txt")"

stop_game
[ -s "$work/data/Copperkeep.history" ] || fail "no production history was written beside the save"
echo "feedback: passed"
