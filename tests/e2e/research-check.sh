#!/usr/bin/env bash
# End-to-end check of research and tools with real X input: in a save prepared with Coins, Diamonds and
# wood, a Common research is begun in the blueprints window and finished with Diamonds after the
# confirmation, and the Chair it discovers is unlocked on its card; the Hatchet is crafted and finished
# the same way, and a tap on the wood panel is counted. Every step is read from the state dump, and
# again after a restart. Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail
name=research
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

echo "$name: preparing a save with Coins, Diamonds and wood for the Chair, the tutorial done"
start_game
stop_game
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save.update(level=8, maxLevel=8, coins=40000, diamonds=30, tutorialProgress=29)
save["materialQuantities"][0] = 600
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null

start_game
state_is research.remaining "2,3,5,5,5" || fail "a new game should have 2 Common and 3 Uncommon blueprints left: $(state research.remaining)"
state_is object.Chair hidden || fail "the Chair should start undiscovered: $(state object.Chair)"

echo "$name: beginning a Common research, then finishing it with Diamonds"
tap "Main/Rail/Buttons/Blueprints"
tap "Main/BlueprintsWindow/Rows/Content/Common/Idle/Begin"
wait_for 10 state_is research Common || fail "the research did not begin: $(grep -E '^(research|coins) ' "$work/state.txt")"
[ "$(state coins)" -le 30000 ] || fail "the research cost nothing: $(state coins) Coins left"
tap "Main/BlueprintsWindow/Rows/Content/Common/Running/Skip"
tap "Main/ConfirmationWindow/Confirm/Yes"
wait_for 10 state_is research none || fail "the Diamond skip did not finish the research: $(grep -E '^(research|diamonds)' "$work/state.txt")"
state_is object.Chair discovered || fail "the research did not discover the Chair: $(state object.Chair)"
[ "$(state diamonds)" -lt 30 ] || fail "the skip spent no Diamonds"
state_is research.remaining "1,3,5,5,5" || fail "the Common count did not drop: $(state research.remaining)"
tap "Main/BlueprintsWindow/Close"

echo "$name: the Chair's card offers its Unlock button"
tap "Main/Tabs/Tab0"
tap "Main/Panels/Category0/Content/Chair/Unlock"
wait_for 10 state_is object.Chair unlocked,crafting || fail "the Chair was not unlocked from its card: $(state object.Chair)"

echo "$name: crafting the Hatchet, finishing it with Diamonds, and tapping wood with it"
diamonds=$(state diamonds)
tap "Main/Rail/Buttons/Tools"
tap "Main/ToolsWindow/Tool0/Header/Status/Craft/Button"
wait_for 10 state_is tool.crafting 0 || fail "the Hatchet is not being crafted: $(grep -E '^(tool|coins)' "$work/state.txt")"
tap "Main/ToolsWindow/Tool0/Header/Status/Crafting/Skip"
tap "Main/ConfirmationWindow/Confirm/Yes"
wait_for 10 state_is tool.0.unlocked 1 || fail "the skip did not finish the Hatchet: $(grep -E '^(tool|diamonds)' "$work/state.txt")"
[ "$(state diamonds)" -lt "$diamonds" ] || fail "the tool skip spent no Diamonds"
tap "Main/ToolsWindow/Close"
tap "Main/Tabs/Tab5"
tap "Main/Panels/Category5/Content/Wood/Panel"
wait_for 10 state_is tool.0.taps 1 || fail "the tap on wood was not counted: $(grep -E '^(tool.0|stall.Wood)' "$work/state.txt")"
stop_game

echo "$name: starting again: the discovery, the tool and its tap are as they were left"
start_game
state_is object.Chair unlocked || fail "the Chair was lost: $(state object.Chair)"
state_is tool.0.unlocked 1 || fail "the Hatchet was lost"
state_is tool.0.taps 1 || fail "the tap count was lost: $(state tool.0.taps)"
state_is blueprints 6 || fail "the discovered blueprints were lost: $(state blueprints)"
stop_game
echo "$name: passed"
