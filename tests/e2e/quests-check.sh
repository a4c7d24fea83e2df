#!/usr/bin/env bash
# End-to-end check of quests and lootboxes with real X input: a quest that a prepared save holds
# finished is turned in on the quest board, the lootbox it pays is opened, its Worker cards arrive
# in the state dump, and the board and the cards are as they were left after a restart.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=quests
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

copies() { grep -oP '^worker\.\d+\.copies \K\d+' "$work/state.txt" | awk '{ s += $1 } END { print s + 0 }'; }
opened() { [[ "$(state lootbox)" == opened,quality:2,* ]]; }

echo "$name: preparing a save whose first quest is done (a Rare \"Level up\" quest, 3 of 3), the tutorial done"
start_game
stop_game
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save.update(level=10, maxLevel=10, completedQuests=2, tutorialProgress=29)
save["questIsActive"] = [True, True, True]
save["questType"] = ["Level", "Luck", "Coins"]
save["questRarity"] = ["Rare", "Common", "Common"]
save["questProgress"] = [3, 0, 0]
save["questObjective"] = [3, 20, 5000]
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null

start_game
state_is quest.0 "Level,Rare,3/3,ready" || fail "the prepared quest did not load: $(grep '^quest' "$work/state.txt")"
before=$(copies)

echo "$name: turning the quest in on the board"
tap "Main/Rail/Buttons/Quests"
tap "Main/QuestsWindow/Slots/Quest0/TurnIn"
wait_for 10 state_is window LootboxWindow || fail "the lootbox window did not open: $(state window)"
state_is quests.completed 3 || fail "the quest was not counted: $(state quests.completed)"
[ "$(state quest.0 | cut -d, -f1)" != Level ] || fail "the slot did not draw a new quest: $(state quest.0)"

echo "$name: opening the Rare lootbox it paid"
diamonds=$(state diamonds)
tap "Main/LootboxWindow/Chest"
wait_for 10 opened || fail "the Rare lootbox was not opened: $(state lootbox)"
dealt=$(state lootbox | grep -oP 'copies:\K\d+')
[ "$dealt" -ge 7 ] || fail "a Rare box deals 7 to 10 copies, not $dealt"
wait_for 10 test "$(copies)" -eq $((before + dealt)) || fail "the cards did not arrive: $before copies before, $(copies) after, $dealt dealt"
[ "$(state diamonds)" -eq $((diamonds + 3)) ] || fail "a Rare box pays 3 Diamonds: $diamonds before, $(state diamonds) after"
tap "Main/LootboxWindow/Collect"
wait_for 10 state_is window QuestsWindow || fail "collecting did not return to the board: $(state window)"
held=$(copies)
stop_game

echo "$name: starting again: the count and the cards are kept"
start_game
state_is quests.completed 3 || fail "the quest count was lost: $(state quests.completed)"
[ "$(copies)" -eq "$held" ] || fail "the cards were lost: $(copies), not $held"
stop_game
echo "$name: passed"
