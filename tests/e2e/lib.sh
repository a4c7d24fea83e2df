# Shared by the end-to-end scripts: where the program is, a scratch folder removed on exit, failing
# with a message, waiting for a condition. Source it after `set -euo pipefail`; set `name` first.
here=$(cd "$(dirname "${BASH_SOURCE[1]}")" && pwd)
app=${COPPERKEEP_APP:-"$here/../../src/Copperkeep.Desktop/bin/Release/net10.0/Copperkeep.Desktop.dll"}
work=$(mktemp -d)
pid=""
cleanup() {
  [ -n "$pid" ] && kill -9 "$pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

fail() {
  echo "$name: FAIL: $*" >&2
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

# The state dump (--state-dump "$work/state.txt"): a value by key, and checks of it.
state() { grep -oP "^$1 \\K\\S+" "$work/state.txt" 2>/dev/null; }
state_is() { [ "$(state "$1")" = "$2" ]; }
state_at_least() { local v; v=$(state "$1"); [ -n "$v" ] && [ "$v" -ge "$2" ]; }
press_key() {
  xdotool keydown "$1"
  sleep 0.15
  xdotool keyup "$1"
}

# The save tool, for preparing saves.
tool=${COPPERKEEP_SAVETOOL:-"$here/../../tools/Copperkeep.SaveTool/bin/Release/net10.0/Copperkeep.SaveTool.dll"}
