#!/usr/bin/env bash
# Kills a process at random moments while it saves the way the game does, and checks each time that
# the newest save or its backup still loads.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
tool=${COPPERKEEP_SAVETOOL:-"$here/../../tools/Copperkeep.SaveTool/bin/Release/net10.0/Copperkeep.SaveTool.dll"}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rounds=${ROUNDS:-30}

for round in $(seq 1 "$rounds"); do
  dir="$work/$round"
  dotnet "$tool" soak "$dir" 2>/dev/null &
  pid=$!
  # Long enough for the runtime to start and save many times, then a random moment.
  sleep "0.$((RANDOM % 9 + 1))$((RANDOM % 10))"
  sleep 0.4
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if dotnet "$tool" check "$dir/Copperkeep.ss" >/dev/null 2>&1; then
    continue
  fi
  if dotnet "$tool" check "$dir/Copperkeep.ss.bak" >/dev/null 2>&1; then
    echo "kill-during-save: round $round: the save was cut but its backup loads"
    continue
  fi
  echo "kill-during-save: FAIL in round $round: neither the save nor its backup loads" >&2
  ls -la "$dir" >&2
  exit 1
done
echo "kill-during-save: $rounds kills, a loadable save every time"
