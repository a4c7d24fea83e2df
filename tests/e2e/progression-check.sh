#!/usr/bin/env bash
# End-to-end check of progression with real X input: a Worker card whose copies a prepared save holds
# is upgraded with Runes in its popup, an upgrade rank is bought at x1 and then at Max, and a skill rank
# with a token; every step is read back from the program's state dump, and again after a restart.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
app=${COPPERKEEP_APP:-"$here/../../src/Copperkeep.Desktop/bin/Release/net10.0/Copperkeep.Desktop.dll"}
tool=${COPPERKEEP_SAVETOOL:-"$here/../../tools/Copperkeep.SaveTool/bin/Release/net10.0/Copperkeep.SaveTool.dll"}
work=$(mktemp -d)
check=progression
pid=""
cleanup() {
  [ -n "$pid" ] && kill -9 "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
# shellcheck source=lib/driver.sh
. "$here/lib/driver.sh"

echo "$check: preparing a save with the Stool unlocked, two copies of its first card, Runes, Coins and tokens"
start_game
stop_game
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save.update(level=10, maxLevel=10, coins=5000, runes=5, skillPoints=10)
save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True
save["workerQuantities"][0] = 2
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null

start_game
state_is worker.0.copies 2 || fail "the prepared copies did not load: $(grep '^worker.0' "$work/state.txt")"

echo "$check: upgrading the card with Runes in its popup"
click "Main/Rail/Buttons/Collectibles"
click "Main/CollectiblesWindow/Cards/Content/StoolCards/Card0"
click "Main/WorkerUpgradeWindow/Upgrade"
wait_for 10 state_is worker.0.level 1 || fail "the card did not rise a level: $(grep -E '^(worker.0|runes)' "$work/state.txt")"
state_is worker.0.copies 0 || fail "the level did not take its copies: $(state worker.0.copies)"
state_is runes 4 || fail "the level did not take its Rune: $(state runes)"
click "Main/WorkerUpgradeWindow/Close"
click "Main/CollectiblesWindow/Close"

echo "$check: buying one upgrade rank at x1, then as many as the Coins cover at Max"
click "Main/Rail/Buttons/Upgrades"
click "Main/UpgradeWindow/Multiplierx1"
wait_for 5 state_is multiplier 1 || fail "x1 was not selected"
coins=$(state coins)
click "Main/UpgradeWindow/Rows/Content/Stool/Buy"
wait_for 10 state_is upgrade.Stool.ranks 1 || fail "x1 did not buy a rank: $(grep '^upgrade.Stool' "$work/state.txt")"
[ "$(state coins)" -eq $((coins - 25)) ] || fail "the first rank should cost 25 Coins: $coins before, $(state coins) after"
click "Main/UpgradeWindow/MultiplierMax"
wait_for 5 state_is multiplier 100 || fail "Max was not selected"
click "Main/UpgradeWindow/Rows/Content/Stool/Buy"
wait_for 10 state_at_least upgrade.Stool.level 1 || fail "Max did not complete a level: $(grep '^upgrade.Stool' "$work/state.txt")"
state_at_least upgrade.Stool.runes 1 || fail "a completed level left no Rune to claim"
state_at_least coins 0 || fail "Max spent more Coins than were held: $(state coins)"
[ "$(state coins)" -lt 1000 ] || fail "Max left most of the Coins unspent: $(state coins)"
ranks=$(state upgrade.Stool.ranks)
click "Main/UpgradeWindow/Close"

echo "$check: buying a skill rank with a token"
click "Main/Rail/Buttons/Skills"
click "Main/SkillsWindow/Sections/Content/Section0/Skill0/Buy"
wait_for 10 state_is skill.0 "1,0,0,0,0|0,0,0,0,0" || fail "the skill rank was not bought: $(state skill.0)"
state_is skillPoints 8 || fail "the rank should cost 2 tokens: $(state skillPoints) left"
state_is expMultiplier 2 || fail "the rank did not raise the Exp multiplier: $(state expMultiplier)"
stop_game

echo "$check: starting again: the card, the upgrade and the skill are as they were left"
start_game
state_is worker.0.level 1 || fail "the card's level was lost"
state_is upgrade.Stool.ranks "$ranks" || fail "the upgrade ranks were lost: $(state upgrade.Stool.ranks), not $ranks"
state_is skill.0 "1,0,0,0,0|0,0,0,0,0" || fail "the skill rank was lost"
stop_game
echo "$check: passed"
