#!/usr/bin/env bash
# End-to-end check of the machine's sleep on a real bus: a private dbus-daemon stands in for the system
# bus, with the test's own logind (it hands out delay locks, records when they are let go, and announces
# a sleep or a wake when the check asks), and stand-ins for systemd-run and systemctl record the timers
# asked for. The game holds a lock from its start; going to sleep asks for the workshop-closed and
# long-absence notices and only then lets the sleep go; waking withdraws them and takes a new lock.
# Without a system bus the game says so once and plays on. Run inside a display.
set -euo pipefail
name=sleep
# shellcheck source=lib.sh
. "$(dirname "$0")/lib.sh"

server=${COPPERKEEP_NOTIFICATION_SERVER:-"$here/../Copperkeep.NotificationServer/bin/Release/net10.0/Copperkeep.NotificationServer.dll"}
command -v dbus-daemon >/dev/null || fail "dbus-daemon is needed for a private system bus"
command -v dbus-send >/dev/null || fail "dbus-send is needed to announce a sleep"

stand_in_timers
unset DBUS_SESSION_BUS_ADDRESS
recorded() { grep -qs "$1" "$work/record.txt"; }
count() { grep -c "$1" "$work/record.txt" 2>/dev/null || true; }

echo "$name: without a system bus the game says so once and plays on"
export DBUS_SYSTEM_BUS_ADDRESS="unix:path=$work/no-bus"
start_game
wait_for 10 log_has "No sleep notices from logind" || fail "a missing system bus was not logged"
sleep 1
[ "$(grep -c "No sleep notices" "$work/data/copperkeep.log")" -eq 1 ] || fail "a missing system bus was logged more than once"
stop_game

dbus-daemon --session --nofork --nopidfile --address="unix:path=$work/system" >/dev/null 2>&1 &
daemon=$!
export DBUS_SYSTEM_BUS_ADDRESS="unix:path=$work/system"
service=""
trap 'kill $service $daemon 2>/dev/null || true; cleanup' EXIT
wait_for 10 test -S "$work/system" || fail "the private system bus did not start"
dotnet "$server" --login1 "$work/record.txt" >"$work/server.txt" 2>&1 &
service=$!
wait_for 30 recorded "^ready$" || fail "the stand-in logind did not take its name: $(cat "$work/server.txt")"
announce() { dbus-send --bus="$DBUS_SYSTEM_BUS_ADDRESS" --print-reply --dest=org.freedesktop.login1 /org/freedesktop/login1 org.copperkeep.Test.Sleep "boolean:$1" >/dev/null; }

echo "$name: the game takes a delay lock at its start and holds it"
start_game
wait_for 10 recorded "^inhibit sleep|Copperkeep|.*|delay$" || fail "no delay lock was asked for: $(cat "$work/record.txt")"
sleep 1.5
[ "$(count "^released$")" -eq 0 ] || fail "the lock was let go before any sleep: $(cat "$work/record.txt")"
: >"$work/timers.txt"

echo "$name: going to sleep asks for the notices of leaving, then lets the sleep go"
announce true
wait_for 10 recorded "^released$" || fail "the sleep lock was not let go: $(cat "$work/record.txt")"
timer_asked 2 43200 "Your workshop is now closed." || fail "no workshop-closed timer before the sleep was let go: $(cat "$work/timers.txt" 2>/dev/null)"
timer_asked 3 259200 "We miss you." || fail "no long-absence timer before the sleep was let go: $(cat "$work/timers.txt")"

echo "$name: waking withdraws them and takes a new lock"
announce false
wait_for 10 timer_stopped 2 || fail "waking did not withdraw the workshop-closed timer: $(cat "$work/timers.txt")"
timer_stopped 3 || fail "waking did not withdraw the long-absence timer: $(cat "$work/timers.txt")"
wait_for 10 test "$(count "^inhibit ")" -eq 2 || fail "no new lock after waking: $(cat "$work/record.txt")"
stop_game
echo "$name: passed"
