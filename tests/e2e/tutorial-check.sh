#!/usr/bin/env bash
# End-to-end check of the tutorial with real X input, read back from the state dump: a new game is
# led from its first panel to the first quest turned in; then saves prepared at later steps are
# walked through their panels: research (6, 7), tools (13 to 15), prestige (21, 22), the guild
# (23, 24) and the banner (28). Each panel's widget is used through the hole in the dimmed screen
# (the banner's panel leaves the designer open).
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=tutorial
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

stool="Main/Panels/Category0/Content/Stool"

# Presses the shown panel's button and waits for the step it should lead to.
press_panel() {
  local panel=$1 next=$2
  wait_for 10 state_is tutorial.panel "$panel" || fail "panel $panel is not shown: panel $(state tutorial.panel), step $(state tutorial.step)"
  tap "$tutorial_button"
  wait_for 10 state_at_least tutorial.step "$next" || fail "panel $panel's button left the step at $(state tutorial.step), not $next"
}

# Starts the game on a new save edited by the Python statements in $1 (see edit_new_save).
start_at() {
  rm -rf "$work/data"
  edit_new_save "$1"
  start_game
}

echo "$name: a new game opens on the first panel"
start_game
wait_for 10 state_is tutorial.panel 0 || fail "a new game shows no first panel: $(state tutorial.panel)"
state_is tutorial.step 0 || fail "a new game starts at step $(state tutorial.step)"
state_is object.Stool discovered || fail "the Stool should wait to be unlocked: $(state object.Stool)"

echo "$name: a click on the dimmed screen does nothing"
click "Main/Rail/Buttons/Options"
sleep 0.5
state_is window none || fail "a click outside the highlight opened $(state window)"

echo "$name: the first panel's button unlocks the Stool"
press_panel 0 1
panel_1_or_2() { state_is tutorial.panel 1 || state_is tutorial.panel 2; }
wait_for 5 panel_1_or_2 || fail "step 1's panel did not follow: $(state tutorial.panel)"
[[ "$(state object.Stool)" == unlocked* ]] || fail "the first panel did not unlock the Stool: $(state object.Stool)"

echo "$name: tapping the Stool through the highlight until the first quest can be turned in"
# Some first quests (lucky crafts, time spent crafting) take a few minutes of tapping.
deadline=$((SECONDS + 300))
until state_is tutorial.panel 2; do
  [ $SECONDS -lt $deadline ] || fail "the first quest never became ready: $(state quest.0), panel $(state tutorial.panel)"
  [[ "$(state object.Stool)" == *crafting* ]] || click "$stool"
  sleep 0.5
done
[[ "$(state quest.0)" == *ready* ]] || fail "panel 2 shows before the quest is ready: $(state quest.0)"

echo "$name: turning the quest in from the panel"
press_panel 2 3
state_is quests.completed 1 || fail "the panel did not turn the quest in: $(state quests.completed)"
wait_for 10 state_is window LootboxWindow || fail "the quest's lootbox did not open: $(state window)"
stop_game

echo "$name: research, from a save at step 6 with the Coins for it"
start_at 'save.update(tutorialProgress=6, coins=100000, level=3, maxLevel=3); save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True'
wait_for 10 state_is tutorial.panel 6 || fail "panel 6 is not shown: $(state tutorial.panel)"
tap "Main/Rail/Buttons/Blueprints"
wait_for 5 state_is window BlueprintsWindow || fail "the blueprints button in the highlight did not open its window: $(state window)"
tap "Main/BlueprintsWindow/Rows/Content/Common/Idle/Begin"
wait_for 5 state_is research Common || fail "the research did not begin: $(state research)"
press_panel 6 7
press_panel 7 8
stop_game

echo "$name: tools, from a save at step 13 with the Coins for the Hatchet"
start_at 'save.update(tutorialProgress=13, coins=100000, level=5, maxLevel=5); save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True'
press_panel 13 14
tap "Main/Rail/Buttons/Tools"
wait_for 5 state_is window ToolsWindow || fail "the tools button in the highlight did not open its window: $(state window)"
tap "Main/ToolsWindow/Tool0/Header/Status/Craft/Button"
wait_for 5 state_is tool.crafting 0 || fail "the Hatchet is not being crafted: $(state tool.crafting)"
press_panel 14 15
press_panel 15 16
stop_game

echo "$name: prestige, from a save at step 21 with the run's quests done"
start_at 'save.update(tutorialProgress=21, level=30, maxLevel=30, coins=5000, completedQuests=10); save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True'
press_panel 21 22
tap "Main/Rail/Buttons/Quests"
tap "Main/QuestsWindow/PrestigeReady/Prestige"
tap "Main/PrestigeWindow/Prestige"
wait_for 30 state_is level 0 || fail "the prestige did not happen: level $(state level)"
wait_for 10 state_is tutorial.panel 22 || fail "a new run shows no panel 22: $(state tutorial.panel)"
press_panel 22 23
stop_game

echo "$name: the guild, from a save at step 23 with the first perk's quota filled"
start_at 'save.update(tutorialProgress=23, level=12, maxLevel=12); save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True; save["currentValue"][0][0] = 10**6'
wait_for 10 state_at_least tutorial.step 24 || fail "the filled quota did not end step 23: $(state tutorial.step)"
# The step is already past 23 when the quota is met, so the guild's panel is the next step's.
wait_for 10 state_is tutorial.panel 24 || fail "panel 24 is not shown: $(state tutorial.panel)"
press_panel 24 25
stop_game

echo "$name: the banner, from a save at step 28"
start_at 'save.update(tutorialProgress=28, level=12, maxLevel=12); save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True'
wait_for 10 state_is window BannerWindow || fail "step 28 did not open the banner window: $(state window)"
tap "Main/BannerWindow/Parts/Random"
press_panel 28 29
state_is tutorial.panel none || fail "a panel shows after the last step: $(state tutorial.panel)"
stop_game

echo "$name: a new game skipped from its first panel is left as one that finished the tutorial"
rm -rf "$work/data"
start_game
skip_tutorial
tap "Main/Rail/Buttons/Guild"
wait_for 5 state_is window GuildWindow || fail "the guild window does not open after the skip: $(state window)"
stop_game

echo "$name: PASS"
