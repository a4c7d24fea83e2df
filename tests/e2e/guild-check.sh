#!/usr/bin/env bash
# End-to-end check of the guild with real X input: a prepared save holds the furniture speed perk one
# craft short of its quota and a full stock of cloth; a tap on the Stool crafts and fills the quota,
# the perk is selected in the guild window and the Stool's speed rises by half for the full stock.
# Then a banner is designed, confirmed and drawn at random, and all of it is there after a restart.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=guild
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

echo "$name: preparing a save at level 10 with the Stool unlocked, 2499 of 2500 furniture crafts and 1000 cloth, the tutorial done"
start_game
stop_game
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
save.update(level=10, maxLevel=10, tutorialProgress=29)
save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True
save["materialQuantities"][0] = 500
save["materialQuantities"][1] = 1000
save["currentValue"][1][1] = 2499
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null

start_game
state_is perk.1.1 "2499/2500,locked" || fail "the prepared progress did not load: $(state perk.1.1)"
state_is speed.Stool 1.00 || fail "the Stool should craft at speed 1 without the perk: $(state speed.Stool)"

echo "$name: a craft of the Stool fills the quota"
tap "Main/Panels/Category0/Content/Stool"
wait_for 15 state_is perk.1.1 "2500/2500,unlocked" || fail "the craft did not fill the quota: $(state perk.1.1)"

echo "$name: selecting the perk in the guild window"
tap "Main/Rail/Buttons/Guild"
wait_for 5 state_is window GuildWindow || fail "the guild window did not open: $(state window)"
tap "Main/GuildWindow/Rows/Content/Row1/Perk1"
wait_for 5 state_is perk.1.1 "2500/2500,selected" || fail "the perk was not selected: $(state perk.1.1)"
wait_for 5 state_is speed.Stool 1.50 || fail "a full stock of cloth should add 0.5 to the Stool's speed: $(state speed.Stool)"

echo "$name: designing a banner with the shape the perk brought, then confirming it"
tap "Main/GuildWindow/DesignBanner"
wait_for 5 state_is window BannerWindow || fail "the banner designer did not open: $(state window)"
tap "Main/BannerWindow/Parts/Shape"
wait_for 5 state_is banner.part Shape || fail "the shapes did not open: $(state banner.part)"
tap "Main/BannerWindow/OptionsShape/Option5"
wait_for 5 state_is banner.edit "5,0,0,0,0,0" || fail "the preview did not take the shape: $(state banner.edit)"
state_is banner "0,0,0,0,0,0" || fail "the banner changed before it was confirmed: $(state banner)"
tap "Main/BannerWindow/Confirm"
wait_for 5 state_is banner "5,0,0,0,0,0" || fail "the confirmed banner is not the preview: $(state banner)"
state_is banner.part none || fail "confirming should close the shapes: $(state banner.part)"

echo "$name: a random banner draws only options that are there (0 and 5)"
tap "Main/BannerWindow/Parts/Random"
sleep 1
[[ "$(state banner)" =~ ^[05](,[05]){5}$ ]] || fail "the random banner holds an option not unlocked: $(state banner)"
banner=$(state banner)
stop_game

echo "$name: starting again: the perk, its effect and the banner are as they were left"
start_game
state_is perk.1.1 "2500/2500,selected" || fail "the selection was lost: $(state perk.1.1)"
state_is speed.Stool 1.50 || fail "the perk no longer acts: $(state speed.Stool)"
state_is banner "$banner" || fail "the banner was lost: $(state banner), not $banner"
stop_game
echo "$name: passed"
