#!/usr/bin/env bash
# End-to-end check of desktop notifications on a real session bus: a private dbus-daemon with the
# test's own notification service (it records what it is sent and answers ids), and stand-ins for
# systemd-run and systemctl that record the timers asked for. Leaving the game asks for the
# workshop-closed and long-absence notices, the next start withdraws them; a research finishing while
# the window is minimised is shown on the bus, and coming back takes it down; the settings row turns
# notifications off and withdraws every timer. Run inside a display.
set -euo pipefail
name=notify
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

server=${COPPERKEEP_NOTIFICATION_SERVER:-"$here/../Copperkeep.NotificationServer/bin/Release/net10.0/Copperkeep.NotificationServer.dll"}
command -v dbus-daemon >/dev/null || fail "dbus-daemon is needed for a session bus"
command -v openbox >/dev/null || fail "openbox is needed to minimise a window"

mkdir -p "$work/bin"
for program in systemd-run systemctl notify-send; do
  printf '#!/bin/sh\necho "%s $*" >>"%s"\n' "$program" "$work/timers.txt" >"$work/bin/$program"
  chmod +x "$work/bin/$program"
done
export PATH="$work/bin:$PATH"

dbus-daemon --session --nofork --nopidfile --address="unix:path=$work/bus" >/dev/null 2>&1 &
daemon=$!
export DBUS_SESSION_BUS_ADDRESS="unix:path=$work/bus"
openbox >/dev/null 2>&1 &
wm=$!
service=""
trap 'kill $service $wm $daemon 2>/dev/null || true; cleanup' EXIT
wait_for 10 test -S "$work/bus" || fail "the session bus did not start"
dotnet "$server" "$work/record.txt" >"$work/server.txt" 2>&1 &
service=$!
wait_for 30 grep -qs "^ready$" "$work/record.txt" || fail "the notification service did not take its name: $(cat "$work/server.txt")"

timer_asked() { grep -q "^systemd-run .*--unit=copperkeep-[0-9a-f]*-notification-$1 --on-active=$2s .* -- $3" "$work/timers.txt" 2>/dev/null; }
timer_stopped() { grep -q "^systemctl --user --quiet stop copperkeep-[0-9a-f]*-notification-$1.timer" "$work/timers.txt" 2>/dev/null; }
recorded() { grep -qs "$1" "$work/record.txt"; }

echo "$name: leaving the game asks for the workshop-closed and long-absence notices"
start_game
stop_game
timer_asked 2 43200 "Your workshop is now closed." || fail "no workshop-closed timer: $(cat "$work/timers.txt" 2>/dev/null)"
timer_asked 3 259200 "We miss you." || fail "no long-absence timer: $(cat "$work/timers.txt")"

echo "$name: the next start withdraws them"
: >"$work/timers.txt"
start_game
wait_for 10 timer_stopped 2 || fail "the workshop-closed timer was not withdrawn: $(cat "$work/timers.txt")"
timer_stopped 3 || fail "the long-absence timer was not withdrawn: $(cat "$work/timers.txt")"
stop_game

echo "$name: a research finishing while the window is minimised is shown, and coming back takes it down"
dotnet "$tool" inspect "$work/data/Copperkeep.ss" >"$work/save.json"
python3 - "$work/save.json" <<'PY'
import json, sys
path = sys.argv[1]
save = json.load(open(path))
# The tutorial done, so that the settings button at the end is not beneath its first panel.
save.update(recipeTimer=12, recipeType=0, tutorialProgress=29)
json.dump(save, open(path, "w"))
PY
dotnet "$tool" convert "$work/save.json" "$work/data/Copperkeep.ss" >/dev/null
start_game
state_is research Common || fail "the prepared research is not running: $(state research)"
xdotool windowminimize --sync "$window"
wait_for 30 recorded "^notify [0-9]* New Blueprint Discovered!|" || fail "the finished research was not shown: $(cat "$work/record.txt")"
id=$(grep -oP '^notify \K[0-9]+(?= New Blueprint Discovered!)' "$work/record.txt" | tail -1)
xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowmap --sync "$window"
wait_for 10 recorded "^close $id$" || fail "coming back did not take notification $id down: $(cat "$work/record.txt")"

echo "$name: the settings row turns notifications off, withdraws every timer, and leaving asks for none"
: >"$work/timers.txt"
tap "Main/Header/Settings"
tap "Main/OptionsWindow/Notifications"
wait_for 10 grep -q "^systemctl --user --quiet stop copperkeep-[0-9a-f]*-notification-\*.timer" "$work/timers.txt" || fail "turning them off withdrew no timers: $(cat "$work/timers.txt")"
stop_game
grep -q '"DisableNotifications": 1' "$work/data/settings.json" || fail "the setting was not stored: $(cat "$work/data/settings.json")"
if grep -q "^systemd-run" "$work/timers.txt"; then fail "leaving asked for timers while notifications are off: $(cat "$work/timers.txt")"; fi
echo "$name: passed"
