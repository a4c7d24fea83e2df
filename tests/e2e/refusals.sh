#!/usr/bin/env bash
# End-to-end check that the desktop program refuses what it cannot do safely, in one line with exit
# code 2, and leaves the player's files as they were: a second copy on the same data folder, a folder
# in the way of the save or of the game-services profile, output files it cannot write (or a pipe or
# device in their place), a display that does not answer; and that a save far larger than any record
# is moved aside unread while its backup loads, and the save tool reads no device or endless input.
# Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=refusals
. "$(dirname "$0")/lib.sh"

# Runs the program with the given arguments; expects exit code 2 and a line of output matching $1.
refused() {
  local expected=$1
  shift
  set +e
  "$@" >"$work/out.txt" 2>&1
  local code=$?
  set -e
  [ $code -eq 2 ] || fail "expected exit code 2 for '$*', got $code: $(cat "$work/out.txt")"
  grep -q "$expected" "$work/out.txt" || fail "expected '$expected' from '$*', got: $(cat "$work/out.txt")"
}

# The saves of a folder (files and folders named after the save) with their checksums, to show that nothing changed.
fingerprint() { (cd "$1" && find . -name 'Copperkeep.ss*' | sort | while read -r f; do [ -f "$f" ] && sha1sum "$f" || echo "dir $f"; done); }

echo "refusals: output files that cannot be written"
refused "the folder $work/missing does not exist" "$app" --data-dir "$work/a" --state-dump "$work/missing/state.txt" --frames 1
mkdir -p "$work/adir"
refused "is a folder" "$app" --data-dir "$work/a" --ui-dump "$work/adir" --frames 1
# A dump is renamed over its path and a screenshot written into it: a pipe or a device must stay as it is.
mkfifo "$work/pipe"
ln -s /dev/full "$work/full"
refused "will not write over $work/pipe: it is a device, a pipe or a socket" timeout 60 "$app" --data-dir "$work/a" --state-dump "$work/pipe" --frames 1
refused "will not write over $work/full" timeout 60 "$app" --data-dir "$work/a" --ui-dump "$work/full" --frames 1
refused "will not write over $work/pipe" timeout 60 "$app" --data-dir "$work/a" --screenshot "$work/pipe" --frames 1
[ "$(wc -l <"$work/out.txt")" -eq 1 ] || fail "more than one line for a pipe as the screenshot: $(cat "$work/out.txt")"
[ -p "$work/pipe" ] && [ "$(readlink "$work/full")" = /dev/full ] || fail "a pipe or a link to a device given as an output was replaced"

echo "refusals: a display that does not answer"
refused "cannot reach the display" env DISPLAY=:987 "$app" --data-dir "$work/a" --frames 1
[ "$(wc -l <"$work/out.txt")" -eq 1 ] || fail "more than one line for an unreachable display: $(cat "$work/out.txt")"

echo "refusals: a second copy on the same data folder"
"$app" --data-dir "$work/data" --state-dump "$work/state.txt" >"$work/first.txt" 2>&1 &
pid=$!
wait_for 60 test -s "$work/state.txt" || fail "the first copy did not start: $(cat "$work/first.txt")"
first_log=$(head -1 "$work/data/copperkeep.log")
refused "already running with the data folder $work/data" "$app" --data-dir "$work/data" --frames 1
[ "$(wc -l <"$work/out.txt")" -eq 1 ] || fail "more than one line from the second copy: $(cat "$work/out.txt")"
[ "$(head -1 "$work/data/copperkeep.log")" = "$first_log" ] || fail "the second copy touched the first one's log"
[ ! -e "$work/data/copperkeep.log.1" ] || fail "the second copy rotated the first one's log"
stop_game

echo "refusals: a folder in the way of the save, and a file in the way of the profile"
mkdir -p "$work/blocked/Copperkeep.ss"
before=$(fingerprint "$work/blocked")
refused "Copperkeep.ss in $work/blocked is a folder" "$app" --data-dir "$work/blocked" --frames 30
[ "$(fingerprint "$work/blocked")" = "$before" ] || fail "a refused start changed the saves: $(fingerprint "$work/blocked")"
mkdir -p "$work/profiled" && echo "not a folder" >"$work/profiled/profile"
refused "a file is in the way" "$app" --data-dir "$work/profiled" --frames 30
[ "$(cat "$work/profiled/profile")" = "not a folder" ] || fail "the file in the profile's place was changed"

echo "refusals: saves far larger than any record, beside a good backup"
"$app" --data-dir "$work/made" --frames 5 >/dev/null 2>&1 || fail "the game could not make a save"
dotnet "$tool" inspect "$work/made/Copperkeep.ss" | sed 's/"coins": [0-9]*/"coins": 4321/' >"$work/good.json"
good="$work/good.ss"
dotnet "$tool" convert "$work/good.json" "$good" >/dev/null || fail "the save tool could not make a save"
for size in 3G 1536M; do
  rm -rf "$work/huge" "$work/huge-state.txt" && mkdir -p "$work/huge"
  cp "$good" "$work/huge/Copperkeep.ss.bak"
  truncate -s "$size" "$work/huge/Copperkeep.ss"
  "$app" --data-dir "$work/huge" --state-dump "$work/huge-state.txt" >"$work/out.txt" 2>&1 &
  pid=$!
  wait_for 60 test -s "$work/huge-state.txt" || fail "a $size save stopped the start: $(cat "$work/out.txt")"
  # The most memory the game has held: reading the save whole would hold all of it.
  peak=$(grep -oP '^VmHWM:\s+\K[0-9]+' "/proc/$pid/status")
  [ "$peak" -lt 1048576 ] || fail "a $size save took the game's memory to $peak kB"
  grep -q "^coins 4321$" "$work/huge-state.txt" || fail "the backup was not loaded beside a $size save: $(grep coins "$work/huge-state.txt")"
  grep -q "far more than any save holds.*the backup was loaded" "$work/huge/copperkeep.log" || fail "the $size save was not reported as damaged"
  [ "$(stat -c %s "$work/huge"/Copperkeep.ss.corrupt-*)" -eq "$(numfmt --from=iec "$size")" ] || fail "the $size save was not moved aside whole"
  stop_game
done

echo "refusals: the save tool takes no device and no file larger than a save"
refused "/dev/zero is a folder, a device, a pipe or a socket, not a file." timeout 60 dotnet "$tool" check /dev/zero
refused "far more than any save holds" timeout 60 dotnet "$tool" check "$work/huge/Copperkeep.ss.corrupt-"*
refused "Standard input runs longer than any save's text" timeout 60 dotnet "$tool" import - "$work/out.ss" </dev/zero
[ ! -e "$work/out.ss" ] || fail "the save tool wrote a save from endless input"

echo "refusals: passed"
