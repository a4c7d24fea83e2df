#!/usr/bin/env bash
# End-to-end check of the desktop program in a virtual X display: real window, real X input events.
# Run inside a display (test.sh starts one with xvfb-run); needs xdotool and python3.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
app=${COPPERKEEP_APP:-"$here/../../src/Copperkeep.Desktop/bin/Release/net10.0/Copperkeep.Desktop.dll"}
work=$(mktemp -d)
pid=""
cleanup() {
  [ -n "$pid" ] && kill -9 "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "e2e: FAIL: $*" >&2
  [ -f "$work/data/copperkeep.log" ] && sed 's/^/  log: /' "$work/data/copperkeep.log" >&2
  exit 1
}

# Waits up to $1 seconds for the command in the remaining arguments to succeed.
wait_for() {
  local seconds=$1
  shift
  local deadline=$((SECONDS + seconds))
  until "$@"; do
    [ $SECONDS -lt $deadline ] || return 1
    sleep 0.2
  done
}

# Presses and releases the left button on the centre of the button at node path $1, read from the
# program's own dump of its on-screen buttons. The press lasts longer than a frame, or it is lost.
click() {
  local line
  line=$(grep -P "^$1\t" "$work/ui.txt" || true)
  [ -n "$line" ] || fail "button $1 is not on screen; on screen: $(cut -f1 "$work/ui.txt" | tr '\n' ' ')"
  read -r _ x y w h <<<"$line"
  xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
  sleep 0.1
  xdotool mousedown 1
  sleep 0.15
  xdotool mouseup 1
}

log_has() { grep -q "$1" "$work/data/copperkeep.log" 2>/dev/null; }
on_screen() { grep -qP "^$1\t" "$work/ui.txt" 2>/dev/null; }

echo "e2e: bad input is refused with a clear message"
set +e
dotnet "$app" --no-such-option >"$work/out.txt" 2>&1
code=$?
set -e
[ $code -eq 2 ] && grep -q "Unknown option '--no-such-option'" "$work/out.txt" && grep -q "^Usage:" "$work/out.txt" \
  || fail "an unknown option gave exit code $code: $(cat "$work/out.txt")"
set +e
env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$app" --data-dir "$work/nodisplay" >"$work/out.txt" 2>&1
code=$?
set -e
[ $code -eq 2 ] && [ "$(wc -l <"$work/out.txt")" -eq 1 ] && grep -q "needs a graphical display" "$work/out.txt" \
  || fail "without a display: exit code $code, output: $(cat "$work/out.txt")"

echo "e2e: starting the program"
dotnet "$app" --data-dir "$work/data" --screenshot "$work/shot.png" --ui-dump "$work/ui.txt" >"$work/stdout.txt" 2>&1 &
pid=$!
wait_for 60 test -s "$work/ui.txt" || fail "the program wrote no button list within 60 s"
window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
[ -n "$window" ] || fail "no window named Copperkeep"

echo "e2e: clicking 'Open window'"
click "Demo/BottomBar/OpenWindow"
wait_for 15 log_has "Demo window opened" || fail "the window did not open after the click"
wait_for 5 on_screen "Demo/Window/Close" || fail "the window's Close button is not on screen"

echo "e2e: asking the program to quit"
kill -TERM "$pid"
set +e
wait "$pid"
code=$?
set -e
pid=""
[ $code -eq 0 ] || fail "the program exited with $code"
log_has "Copperkeep is closing" || fail "the program did not log its shutdown"

echo "e2e: checking the screenshot"
# With the window open the left margin shows the window's dark oak, not the walnut background.
python3 "$here/png_check.py" "$work/shot.png" 200 "20,1000=#3A2C24" || fail "the screenshot is not as expected"
echo "e2e: passed"
