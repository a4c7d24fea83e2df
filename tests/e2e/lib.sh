# Shared by the end-to-end scripts: where the program is, a scratch folder removed on exit, failing
# with a message, waiting for a condition. Source it after `set -euo pipefail`; set `name` first.
here=$(cd "$(dirname "${BASH_SOURCE[1]}")" && pwd)
# The game as players get it: the published native build (test.sh publishes it; COPPERKEEP_APP names another).
app=${COPPERKEEP_APP:-"$here/../../out/game/Copperkeep.Desktop"}
if [ ! -x "$app" ]; then
  echo "$name: no published game at $app; publish it first:" \
    "dotnet publish src/Copperkeep.Desktop -c Release -r linux-x64 -o out/game" >&2
  exit 1
fi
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

# Presses and releases mouse button $2 on the centre of the button at node path $1, read from the
# program's own dump of its on-screen buttons. The press lasts longer than a frame, or it is lost.
press() {
  local line
  line=$(grep -P "^$1\t" "$work/ui.txt" || true)
  [ -n "$line" ] || fail "button $1 is not on screen; on screen: $(cut -f1 "$work/ui.txt" | tr '\n' ' ')"
  read -r _ x y w h <<<"$line"
  xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
  sleep 0.1
  xdotool mousedown "$2"
  sleep 0.15
  xdotool mouseup "$2"
}

# The primary (left) button; the secondary (right) one, for a button's second action.
click() { press "$1" 1; }
secondary_click() { press "$1" 3; }

# The copy kept among the backups before the last prestige, if any.
prestige_copy() { ls "$work/data/backups/"Copperkeep-*-prestige*.ss 2>/dev/null | tail -1; }
has_prestige_copy() { [ -s "$(prestige_copy)" ]; }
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

# Clicks the button at node path $1 once it is on screen and has come to rest (windows slide in).
tap() {
  wait_for 10 on_screen "$1" || fail "button $1 did not appear; on screen: $(cut -f1 "$work/ui.txt" | tr '\n' ' ')"
  sleep 0.6
  click "$1"
}

# Starts the program on $work/data with the dumps and waits for its window.
start_game() {
  rm -f "$work/state.txt" "$work/ui.txt"
  "$app" --data-dir "$work/data" --ui-dump "$work/ui.txt" --state-dump "$work/state.txt" >>"$work/stdout.txt" 2>&1 &
  pid=$!
  wait_for 60 test -s "$work/state.txt" || fail "the program wrote no state within 60 s"
  window=$(xdotool search --sync --name '^Copperkeep$' | head -1)
  [ -n "$window" ] || fail "no window named Copperkeep"
}

# Ends the program as the desktop asks it to (SIGTERM), which saves, and checks that it exits cleanly.
stop_game() {
  kill -TERM "$pid"
  set +e
  wait "$pid"
  local code=$?
  set -e
  pid=""
  [ $code -eq 0 ] || fail "the program exited with $code"
}

# Prepares $work/data from a new game's save changed by the Python statements in $1, which edit the
# dict `save` (the save tool's JSON form).
edit_new_save() {
  start_game
  stop_game
  dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
  python3 - "$work/save.json" "$1" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
exec(sys.argv[2])
json.dump(save, open(path, "w"))
PY
  dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null
}

# Prepares $work/data from a new game's save: level 30 with 5000 Coins, 200 Diamonds, 7 Runes, 3
# tokens held and 40 banked, the tutorial done, the run's 10 quests done and the Stool unlocked;
# sponsor breaks of 3 s.
prepare_run_done() {
  edit_new_save 'save.update(level=30, maxLevel=30, coins=5000, diamonds=200, runes=7, skillPoints=3, bankedSkillPoints=40, tutorialProgress=29, completedQuests=10)
save["objectIsDiscovered"][0] = save["objectIsUnlocked"][0] = True'
  python3 - "$work/data/settings.json" <<'PY'
import json, sys
settings_path = sys.argv[1]
settings = json.load(open(settings_path))
settings.setdefault("ints", {})["SponsorBreakSeconds"] = 3
json.dump(settings, open(settings_path, "w"))
PY
}

# A new game whose player has finished the tutorial: no panel, every window opens.
prepare_tutorial_done() { edit_new_save 'save["tutorialProgress"] = 29'; }

# The overlay's buttons, as the on-screen dump names them.
tutorial_panel="Main/TutorialOverlay/Layer/Panel"
tutorial_button="$tutorial_panel/Content/Step"

# With the game running on a new save, skips the tutorial from its first panel as a player would:
# "Skip tutorial", then "Skip it" in the question that follows.
skip_tutorial() {
  wait_for 10 state_is tutorial.panel 0 || fail "a new game shows no first tutorial panel: $(state tutorial.panel)"
  tap "$tutorial_panel/Content/Skip"
  tap "$tutorial_panel/SkipQuestion/Yes"
  wait_for 5 state_is tutorial.step 29 || fail "skipping left the tutorial at step $(state tutorial.step)"
}

# Puts stand-ins for systemd-run, systemctl and notify-send first on PATH; each records its arguments as
# a line of $work/timers.txt. timer_asked ID SECONDS TITLE and timer_stopped ID check that record.
stand_in_timers() {
  mkdir -p "$work/bin"
  for program in systemd-run systemctl notify-send; do
    printf '#!/bin/sh\necho "%s $*" >>"%s"\n' "$program" "$work/timers.txt" >"$work/bin/$program"
    chmod +x "$work/bin/$program"
  done
  export PATH="$work/bin:$PATH"
}
timer_asked() { grep -q "^systemd-run .*--unit=copperkeep-[0-9a-f]*-notification-$1 --on-active=$2s .* -- $3" "$work/timers.txt" 2>/dev/null; }
timer_stopped() { grep -q "^systemctl --user --quiet stop copperkeep-[0-9a-f]*-notification-$1.timer" "$work/timers.txt" 2>/dev/null; }

# Turns the mouse wheel down over the button at node path $1 (inside a scrolling list) until the button
# at node path $2 is on screen, then a notch more so that it is wholly in view.
wheel_until() {
  local line
  line=$(grep -P "^$1\t" "$work/ui.txt" || true)
  [ -n "$line" ] || fail "button $1 is not on screen to scroll over"
  read -r _ x y w h <<<"$line"
  xdotool mousemove --window "$window" $((x + w / 2)) $((y + h / 2))
  for _ in $(seq 20); do
    on_screen "$2" && break
    xdotool click 5
    sleep 0.3
  done
  xdotool click 5
  sleep 0.6
  on_screen "$2" || fail "button $2 did not scroll into view; on screen: $(cut -f1 "$work/ui.txt" | tr '\n' ' ')"
}

# Presses the slider at node path $1 at fraction $2 of its width, moves along it to fraction $3, and lets go.
slide() {
  local line
  line=$(grep -P "^$1\t" "$work/ui.txt" || true)
  [ -n "$line" ] || fail "slider $1 is not on screen"
  read -r _ x y w h <<<"$line"
  local mid=$((y + h / 2))
  xdotool mousemove --window "$window" "$(python3 -c "print(round($x + $w * $2))")" "$mid"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.15
  xdotool mousemove --window "$window" "$(python3 -c "print(round($x + $w * ($2 + $3) / 2))")" "$mid"
  sleep 0.15
  xdotool mousemove --window "$window" "$(python3 -c "print(round($x + $w * $3))")" "$mid"
  sleep 0.15
  xdotool mouseup 1
}
