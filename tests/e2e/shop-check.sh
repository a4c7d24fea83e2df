#!/usr/bin/env bash
# End-to-end check of the shop, the sponsor break and prestige with real X input: a premium lootbox is
# bought with Diamonds a prepared save holds, a power boost is taken through a short sponsor break, and
# the workshop prestiges from the quest board, whose quests the save holds done; the state dump then
# shows what was kept and what was reset, and the copy of the save from before the prestige sits
# beside it.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=shop
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

echo "$name: preparing a save at level 30 with Diamonds, Runes, banked tokens, the run's quests done and the Stool unlocked; breaks of 3 s"
prepare_run_done

start_game
state_is diamonds 200 || fail "the prepared Diamonds did not load: $(state diamonds)"
state_is freebox.0 ready || fail "the Common box should be ready at level 30: $(state freebox.0)"
state_is freebox.2 locked || fail "the Legendary box should wait for level 75: $(state freebox.2)"

echo "$name: buying a Worker Crate with Diamonds"
tap "Main/Rail/Buttons/Shop"
tap "Main/ShopWindow/Boxes"
tap "Main/ShopWindow/Items/Content/Item6/Buy"
tap "Main/ConfirmationWindow/Confirm/Yes"
wait_for 10 state_is window LootboxWindow || fail "the lootbox window did not open: $(state window)"
state_is diamonds 160 || fail "a Worker Crate costs 40 Diamonds: $(state diamonds) left"
tap "Main/LootboxWindow/Chest"
wait_for 10 grep -q '^lootbox opened,quality:5,' "$work/state.txt" || fail "the crate was not opened: $(state lootbox)"
tap "Main/LootboxWindow/Collect"
wait_for 10 state_is window ShopWindow || fail "collecting did not return to the shop: $(state window)"

echo "$name: taking a power boost through the sponsor break"
tap "Main/ShopWindow/Close"
tap "Main/Header/Boost"
wait_for 5 state_is video playing || fail "the sponsor break did not start: $(state video)"
state_is boost off || fail "the boost ran before the break ended: $(state boost)"
on_screen "Main/AdWindow/Panel/Leave" || fail "the break offers no way out"
wait_for 15 state_is video none || fail "the break did not end"
wait_for 5 grep -q '^boost on,' "$work/state.txt" || fail "the finished break gave no boost: $(state boost)"
boost=$(state boost | cut -d, -f2)
[ "$boost" -gt 7100 ] && [ "$boost" -le 7200 ] || fail "one break gives 2 hours of boost, not $boost s"
state_is boost "on,$boost,x2" || fail "the boost should double crafting: $(state boost)"

echo "$name: leaving a second break early grants nothing"
tap "Main/Header/Boost"
wait_for 5 state_is video playing || fail "the second break did not start"
tap "Main/AdWindow/Panel/Leave"
wait_for 5 state_is video none || fail "leaving did not end the break"
now=$(state boost | cut -d, -f2)
[ "$now" -le "$boost" ] || fail "a break left early added boost time: $boost before, $now after"

echo "$name: prestiging from the quest board"
tap "Main/Rail/Buttons/Quests"
tap "Main/QuestsWindow/PrestigeReady/Prestige"
tap "Main/PrestigeWindow/Prestige"
# The old screen shows the reset values before the new one is built: only the rebuilt screen has the Stool locked.
wait_for 30 state_is object.Stool discovered || fail "the Stool should be locked again but stay discovered: $(state object.Stool)"
state_is screen Main || fail "the game screen was not rebuilt: $(state screen)"
has_prestige_copy || fail "no copy of the save was kept before the prestige"
state_is level 0 || fail "the prestige did not reset the level: $(state level)"
state_is coins 0 || fail "Coins were not reset: $(state coins)"
# The Stool crafts through the check, so the run may have levelled up and banked a few more tokens
# before the prestige: what the copy from before it holds is what the prestige had to pay.
dotnet "$tool" inspect "$(prestige_copy)" >"$work/before.json"
read -r run_level run_banked < <(python3 -c 'import json, sys; s = json.load(open(sys.argv[1])); print(s["level"], s["bankedSkillPoints"])' "$work/before.json")
[ "$run_level" -ge 30 ] && [ "$run_banked" -ge 40 ] || fail "the copy from before the prestige lost the run: level $run_level, $run_banked banked"
state_is skillPoints $((3 + run_banked)) || fail "the $run_banked banked tokens should be spendable beside the 3 held: $(state skillPoints)"
state_is bankedSkillPoints 0 || fail "the bank should be empty: $(state bankedSkillPoints)"
state_is diamonds 160 || fail "Diamonds are kept: $(state diamonds)"
state_at_least runes 7 || fail "Runes are kept: $(state runes)"
state_is maxLevel "$run_level" || fail "the best level $run_level is kept: $(state maxLevel)"
state_is lastMaxLevel "$run_level" || fail "the last best level is $run_level: $(state lastMaxLevel)"
grep -q '^boost on,' "$work/state.txt" || fail "the boost is not part of the run and is kept: $(state boost)"
stop_game

echo "$name: the copy from before the prestige holds the old run"
python3 - "$work/before.json" <<'PY' || fail "the copy does not hold the run before the prestige"
import json, sys
before = json.load(open(sys.argv[1]))
assert before["objectIsUnlocked"][0] and before["coins"] > 0, before["coins"]
PY
echo "$name: passed"
