#!/usr/bin/env bash
# Kills with SIGKILL, and checks each time what the save holds. First a process that saves the way the
# game does, with a copy among its backups at every save, at random moments: the newest save or its
# backup still loads, every copy loads and the rotation lost none of the newest. Then the real game, right
# after it gave a reward (a sponsor break's boost), after a lootbox was bought and again after it was
# opened, and within the first seconds after a prestige: what was given is in the save, a box not yet
# opened waits there and one opened is gone, and a prestige leaves the old run or the whole new one.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail
name=kill-during-save
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"
rounds=${ROUNDS:-30}

for round in $(seq 1 "$rounds"); do
  dir="$work/soak/$round"
  dotnet "$tool" soak "$dir" 2>/dev/null &
  soaker=$!
  # Long enough for the runtime to start and save many times, then a random moment.
  sleep "0.$((RANDOM % 9 + 1))$((RANDOM % 10))"
  sleep 0.4
  kill -9 "$soaker" 2>/dev/null || true
  wait "$soaker" 2>/dev/null || true
  # Every copy kept among the backups loads, and the rotation removed none of the newest ten (an hour apart).
  if [ -d "$dir/backups" ]; then
    dotnet "$tool" backups list "$dir" >"$work/copies.txt" || { echo "$name: FAIL in round $round: a backup does not load" >&2; cat "$work/copies.txt" >&2; exit 1; }
    python3 - "$work/copies.txt" <<'PY' || { echo "$name: FAIL in round $round: the newest backups are not all there" >&2; cat "$work/copies.txt" >&2; exit 1; }
import datetime, re, sys
times = [datetime.datetime.strptime(m, "%Y-%m-%d %H:%M:%S") for m in re.findall(r"  (\d{4}-\d\d-\d\d \d\d:\d\d:\d\d) UTC  hourly", open(sys.argv[1]).read())]
newest = times[:10]
assert all(a - b == datetime.timedelta(hours=1) for a, b in zip(newest, newest[1:])), newest
PY
  fi
  if dotnet "$tool" check "$dir/Copperkeep.ss" >/dev/null 2>&1; then
    continue
  fi
  if dotnet "$tool" check "$dir/Copperkeep.ss.bak" >/dev/null 2>&1; then
    echo "$name: round $round: the save was cut but its backup loads"
    continue
  fi
  echo "$name: FAIL in round $round: neither the save nor its backup loads" >&2
  ls -la "$dir" >&2
  exit 1
done
echo "$name: $rounds kills while saving and rotating the backups, a loadable save and every newest copy each time"

# Kills the game as a crash or a power cut would: no last save.
kill_game() {
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true
  pid=""
}

# The save left behind must load; it is read into $work/saved.json.
read_save() {
  dotnet "$tool" check "$work/data/Copperkeep.ss" >/dev/null || fail "the save does not load after the kill"
  dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/saved.json"
}

# Checks the Python expression $1 on the save read last (as `s`); $2 says what it means.
saved() {
  python3 - "$work/saved.json" "$1" <<'PY' || fail "after the kill the save does not hold $2"
import json, sys
s = json.load(open(sys.argv[1]))
sys.exit(0 if eval(sys.argv[2]) else 1)
PY
}

copies() { grep -oP '^worker\.\d+\.copies \K\d+' "$work/state.txt" | awk '{ s += $1 } END { print s + 0 }'; }

echo "$name: preparing a save at level 30 with 200 Diamonds, tokens banked and the run's quests done; breaks of 3 s"
prepare_run_done
rm -f "$work/data/Copperkeep.ss.bak"
cp -a "$work/data" "$work/prepared"
fresh() { rm -rf "$work/data" && cp -a "$work/prepared" "$work/data"; }

echo "$name: killed right after a sponsor break gave its boost"
start_game
tap "Main/Header/Boost"
wait_for 15 grep -q '^boost on,' "$work/state.txt" || fail "the break gave no boost: $(state boost)"
kill_game
read_save
saved 's["adTimer"] > 7000' "the boost"
start_game
grep -q '^boost on,' "$work/state.txt" || fail "the boost is gone after the restart: $(state boost)"
stop_game

echo "$name: killed after a Worker Crate was bought and before it was opened"
fresh
start_game
tap "Main/Rail/Buttons/Shop"
tap "Main/ShopWindow/Boxes"
tap "Main/ShopWindow/Items/Content/Item6/Buy"
tap "Main/ConfirmationWindow/Confirm/Yes"
wait_for 10 state_is lootbox waiting,quality:5 || fail "the crate was not given: $(state lootbox)"
kill_game
read_save
saved 's["diamonds"] == 160 and s["unopenedLootbox"] == [5, 10]' "the Diamonds paid and the crate waiting"
held=$(python3 -c 'import json, sys; print(sum(json.load(open(sys.argv[1]))["workerQuantities"]))' "$work/saved.json")
start_game
state_is lootbox waiting,quality:5 || fail "the crate does not wait after the restart: $(state lootbox)"
wait_for 10 state_is window LootboxWindow || fail "the crate's window is not open: $(state window)"
state_is diamonds 160 || fail "the Diamonds were not kept spent: $(state diamonds)"

echo "$name: killed right after the crate was opened"
tap "Main/LootboxWindow/Chest"
wait_for 10 grep -q '^lootbox opened,quality:5,' "$work/state.txt" || fail "the crate was not opened: $(state lootbox)"
dealt=$(state lootbox | grep -oP 'copies:\K\d+')
kill_game
read_save
saved "s['unopenedLootbox'] is None and sum(s['workerQuantities']) == $held + $dealt" "the crate's $dealt cards and no crate left to open"
start_game
state_is lootbox none || fail "an opened crate is offered again: $(state lootbox)"
[ "$(copies)" -eq $((held + dealt)) ] || fail "the crate's cards were not kept: $(copies) copies, not $((held + dealt))"
stop_game

for delay in 0.1 1.5 4; do
  echo "$name: killed $delay s after pressing Prestige"
  fresh
  start_game
  tap "Main/Rail/Buttons/Quests"
  tap "Main/QuestsWindow/PrestigeReady/Prestige"
  tap "Main/PrestigeWindow/Prestige"
  # The copy from before the prestige is written as the button is handled: the prestige has begun.
  wait_for 10 has_prestige_copy || fail "the prestige did not begin"
  sleep "$delay"
  kill_game
  read_save
  old='s["level"] == 30 and s["completedQuests"] == 10 and s["bankedSkillPoints"] == 40'
  new='s["level"] == 0 and s["completedQuests"] == 0 and s["bankedSkillPoints"] == 0 and s["skillPoints"] == 43 and all(k not in (None, "DONE") for k in s["questType"]) and s["materialQuantities"][0] >= 25'
  saved "($old) or ($new)" "the old run or the whole new one"
  if python3 -c 'import json, sys; sys.exit(0 if json.load(open(sys.argv[1]))["level"] == 0 else 1)' "$work/saved.json"; then
    echo "$name: the save holds the whole new run"
    start_game
    state_is quests.completed 0 || fail "the new run starts with quests done: $(state quests.completed)"
    state_is level 0 || fail "the new run is not at level 0: $(state level)"
    stop_game
  else
    echo "$name: the save holds the run before the prestige"
    dotnet "$tool" check "$(prestige_copy)" >/dev/null || fail "the copy from before the prestige does not load"
  fi
done
echo "$name: passed"
