#!/usr/bin/env bash
# End-to-end check that the desktop program starts outside programs only from PATH's absolute
# folders: started from a folder holding programs named like the ones it uses (and with "." and an
# empty entry on PATH), none of them runs; and a font lookup that never answers delays the start by
# its time limit only, and is ended. Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=outside-programs
. "$(dirname "$0")/lib.sh"

# A program that leaves a marker when it runs.
plant() {
  printf '#!/bin/sh\necho "$0 $*" >>"%s/ran"\n' "$work" >"$1"
  chmod +x "$1"
}

echo "outside-programs: started from a folder holding look-alike programs"
mkdir -p "$work/here"
for program in fc-match xdg-open notify-send systemd-run systemctl; do plant "$work/here/$program"; done
set +e
(cd "$work/here" && PATH=".::$PATH" "$app" --data-dir "$work/data" --frames 90 --screenshot "$work/shot.png" >"$work/out.txt" 2>&1)
code=$?
set -e
[ $code -eq 0 ] || fail "the game exited with $code: $(cat "$work/out.txt")"
[ ! -e "$work/ran" ] || fail "a program from the working folder ran: $(cat "$work/ran")"
python3 "$here/png_check.py" "$work/shot.png" 200 || fail "the game did not draw"
log_has "Fonts: /" || fail "no font was found"

echo "outside-programs: a font lookup that never answers"
mkdir -p "$work/slow"
printf '#!/bin/sh\nsleep 100000 &\necho $! >>"%s/slow-pids"\nwait\n' "$work" >"$work/slow/fc-match"
chmod +x "$work/slow/fc-match"
started=$SECONDS
set +e
PATH="$work/slow:$PATH" timeout 120 "$app" --data-dir "$work/data" --frames 30 --screenshot "$work/slow.png" >"$work/out.txt" 2>&1
code=$?
set -e
[ $code -eq 0 ] || fail "with a font lookup that never answers, the game exited with $code: $(cat "$work/out.txt")"
[ $((SECONDS - started)) -lt 90 ] || fail "the start waited $((SECONDS - started)) s for the font lookup"
log_has "fontconfig (fc-match) named no font within 5 s" || fail "the slow font lookup was not logged"
python3 "$here/png_check.py" "$work/slow.png" 200 || fail "the game did not draw after a slow font lookup"
[ "$(wc -l <"$work/slow-pids")" -eq 2 ] || fail "expected both lookups to start: $(cat "$work/slow-pids")"
while read -r lookup; do
  ! ps -o stat= -p "$lookup" | grep -qv Z || fail "the font lookup's program $lookup still runs"
done <"$work/slow-pids"

echo "outside-programs: passed"
