# Helpers for end-to-end checks that drive the desktop program with real X input, to be sourced after
# setting $work (a scratch folder) and $check (the check's name for messages). The program writes its
# on-screen buttons to $work/ui.txt and its state to $work/state.txt.

fail() {
  echo "$check: FAIL: $*" >&2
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

on_screen() { grep -qP "^$1\t" "$work/ui.txt" 2>/dev/null; }
state() { grep -oP "^$1 \\K\\S+" "$work/state.txt" 2>/dev/null; }
state_is() { [ "$(state "$1")" = "$2" ]; }
state_at_least() { local v; v=$(state "$1"); [ -n "$v" ] && [ "$v" -ge "$2" ]; }

# Presses and releases the left button on the centre of the button at node path $1, once it is on
# screen and has stopped moving (windows slide in). The press lasts longer than a frame, or it is lost.
click() {
  wait_for 10 on_screen "$1" || fail "button $1 is not on screen; on screen: $(cut -f1 "$work/ui.txt" | tr '\n' ' ')"
  sleep 0.6
  local line
  line=$(grep -P "^$1\t" "$work/ui.txt" || true)
  [ -n "$line" ] || fail "button $1 left the screen"
  read -r _ x y w h <<<"$line"
  xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
  sleep 0.1
  xdotool mousedown 1
  sleep 0.15
  xdotool mouseup 1
}

press_key() {
  xdotool keydown "$1"
  sleep 0.15
  xdotool keyup "$1"
}

# Starts the program on $work/data with the dumps and waits for its window ($window, $pid).
start_game() {
  rm -f "$work/state.txt" "$work/ui.txt"
  dotnet "$app" --data-dir "$work/data" --ui-dump "$work/ui.txt" --state-dump "$work/state.txt" "$@" >>"$work/stdout.txt" 2>&1 &
  pid=$!
  wait_for 60 test -s "$work/state.txt" || fail "the program wrote no state within 60 s"
  window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
  [ -n "$window" ] || fail "no window named Copperkeep"
}

# Ends the program the way the desktop asks it to (SIGTERM), which saves, and checks it exits cleanly.
stop_game() {
  kill -TERM "$pid"
  set +e
  wait "$pid"
  local code=$?
  set -e
  pid=""
  [ $code -eq 0 ] || fail "the program exited with $code"
}
