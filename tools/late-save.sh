#!/usr/bin/env bash
# Builds the late game's save for measuring: the simulator plays two days (greedy, seed 1) and writes
# its final save, then the save tool unlocks the rest, so every one of the 25 objects is unlocked,
# levelled and crafting with its Worker card, all materials gather with hired workers, cards, perks
# and skills are raised and the tutorial is done.
#
# Usage: tools/late-save.sh OUT.json   (the save in the save tool's JSON form; `restamp` below turns
#        it into a save stamped now, so the game opens on the main screen, not on the time away)
#        tools/late-save.sh --restamp IN.json OUT.ss
# SAVETOOL names the save tool's command (default: dotnet run of tools/Copperkeep.SaveTool).
set -euo pipefail
# Paths are the caller's, read before moving to the repository.
args=()
for a in "$@"; do
  case "$a" in --*) args+=("$a") ;; *) args+=("$(realpath -m "$a")") ;; esac
done
set -- "${args[@]}"
cd "$(dirname "$0")/.."
read -r -a savetool <<<"${SAVETOOL:-dotnet run -c Release --project tools/Copperkeep.SaveTool --}"

if [ "${1:-}" = "--restamp" ]; then
  stamped=$(mktemp --suffix .json)
  python3 - "$2" "$stamped" <<'PY'
import datetime, json, sys
save = json.load(open(sys.argv[1]))
save["lastSaveTime"] = datetime.datetime.now(datetime.timezone.utc).strftime("%Y-%m-%dT%H:%M:%S.0000000Z")
json.dump(save, open(sys.argv[2], "w"))
PY
  "${savetool[@]}" convert "$stamped" "$3" >/dev/null
  rm -f "$stamped"
  exit 0
fi

out=${1:?usage: tools/late-save.sh OUT.json}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet run -c Release --project tools/Copperkeep.Sim -- --hours 48 --seed 1 --png none --save "$work/sim.ss" >/dev/null
"${savetool[@]}" inspect "$work/sim.ss" >"$work/sim.json"
python3 - "$work/sim.json" "$out" <<'PY'
import json, sys
save = json.load(open(sys.argv[1]))
objects = len(save["objectIsUnlocked"])
cards = len(save["workerQuantities"]) // objects
save["objectIsDiscovered"] = [True] * objects
save["objectIsUnlocked"] = [True] * objects
save["upgrades"] = [max(u, 40) for u in save["upgrades"]]
for o in range(objects):
    # Each object's best card automates it.
    best = o * cards + cards - 1
    save["workerIsAvailable"][best] = save["workerIsUnlocked"][best] = True
    save["workerQuantities"][best] = max(1, save["workerQuantities"][best])
    save["workerLevel"][best] = max(1, save["workerLevel"][best])
save["workersHired"] = [5] * len(save["workersHired"])
save["maxStash"] = [2_000_000_000] * len(save["maxStash"])
save["materialQuantities"] = [1_000_000_000] * len(save["materialQuantities"])
save["upgradeRanks"] = [[max(r, 1) for r in row] for row in save["upgradeRanks"]]
save["subSkillRanks"] = [[max(r, 1) for r in row] for row in save["subSkillRanks"]]
save.update(coins=10**15, tutorialProgress=29)
json.dump(save, open(sys.argv[2], "w"), indent=1)
PY
