#!/usr/bin/env bash
# End-to-end check of progression with real X input: a Worker card whose copies a prepared save holds
# is upgraded with Runes in its popup, an upgrade rank is bought at x1 and then at Max, and a skill rank
# with a token; every step is read back from the program's state dump, and again after a restart.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=progression
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

echo "$name: preparing a save with the Stool unlocked, two copies of its first card, Runes, Coins and tokens, the tutorial done"
start_game
stop_game
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save.update(level=10, maxLevel=10, coins=5000, runes=5, skillPoints=10, tutorialProgress=29)
save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True
save["workerQuantities"][0] = 2
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null

start_game
state_is worker.0.copies 2 || fail "the prepared copies did not load: $(grep '^worker.0' "$work/state.txt")"

echo "$name: upgrading the card with Runes in its popup"
tap "Main/Rail/Buttons/Collectibles"
tap "Main/CollectiblesWindow/Cards/Content/StoolCards/Card0"
tap "Main/WorkerUpgradeWindow/Upgrade"
wait_for 10 state_is worker.0.level 1 || fail "the card did not rise a level: $(grep -E '^(worker.0|runes)' "$work/state.txt")"
state_is worker.0.copies 0 || fail "the level did not take its copies: $(state worker.0.copies)"
state_is runes 4 || fail "the level did not take its Rune: $(state runes)"
tap "Main/WorkerUpgradeWindow/Close"
tap "Main/CollectiblesWindow/Close"

echo "$name: buying one upgrade rank at x1, then as many as the Coins cover at Max"
tap "Main/Rail/Buttons/Upgrades"
tap "Main/UpgradeWindow/Multiplierx1"
wait_for 5 state_is multiplier 1 || fail "x1 was not selected"
coins=$(state coins)
tap "Main/UpgradeWindow/Rows/Content/Stool/Buy"
wait_for 10 state_is upgrade.Stool.ranks 1 || fail "x1 did not buy a rank: $(grep '^upgrade.Stool' "$work/state.txt")"
[ "$(state coins)" -eq $((coins - 25)) ] || fail "the first rank should cost 25 Coins: $coins before, $(state coins) after"
tap "Main/UpgradeWindow/MultiplierMax"
wait_for 5 state_is multiplier 100 || fail "Max was not selected"
tap "Main/UpgradeWindow/Rows/Content/Stool/Buy"
wait_for 10 state_at_least upgrade.Stool.level 1 || fail "Max did not complete a level: $(grep '^upgrade.Stool' "$work/state.txt")"
state_at_least upgrade.Stool.runes 1 || fail "a completed level left no Rune to claim"
state_at_least coins 0 || fail "Max spent more Coins than were held: $(state coins)"
[ "$(state coins)" -lt 1000 ] || fail "Max left most of the Coins unspent: $(state coins)"
ranks=$(state upgrade.Stool.ranks)
tap "Main/UpgradeWindow/Close"

echo "$name: buying a skill rank with a token"
tap "Main/Rail/Buttons/Skills"
tap "Main/SkillsWindow/Sections/Content/Section0/Skill0/Buy"
wait_for 10 state_is skill.0 "1,0,0,0,0|0,0,0,0,0" || fail "the skill rank was not bought: $(state skill.0)"
state_is skillPoints 8 || fail "the rank should cost 2 tokens: $(state skillPoints) left"
state_is expMultiplier 2 || fail "the rank did not raise the Exp multiplier: $(state expMultiplier)"
stop_game

echo "$name: starting again: the card, the upgrade and the skill are as they were left"
start_game
state_is worker.0.level 1 || fail "the card's level was lost"
state_is upgrade.Stool.ranks "$ranks" || fail "the upgrade ranks were lost: $(state upgrade.Stool.ranks), not $ranks"
state_is skill.0 "1,0,0,0,0|0,0,0,0,0" || fail "the skill rank was lost"
stop_game
echo "$name: passed"
