#!/usr/bin/env bash
# Builds everything, runs every unit test, then publishes the game and runs the end-to-end checks on
# that build in a virtual display.
set -euo pipefail
cd "$(dirname "$0")"

need_apt=()
command -v xvfb-run >/dev/null || need_apt+=(xvfb)
command -v xdotool >/dev/null || need_apt+=(xdotool)
command -v openbox >/dev/null || need_apt+=(openbox)
{ command -v dbus-daemon && command -v dbus-send; } >/dev/null || need_apt+=(dbus)
command -v fc-match >/dev/null || need_apt+=(fontconfig)
fc-list 2>/dev/null | grep -qi sans || need_apt+=(fonts-dejavu-core)
# The native build is linked by the C compiler (clang, or else gcc) against the C library; the .NET
# runtime pack brings its own zlib.
{ command -v clang || command -v gcc; } >/dev/null || need_apt+=(gcc)
dpkg -s libc6-dev >/dev/null 2>&1 || need_apt+=(libc6-dev)
if [ ${#need_apt[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "test.sh: installing ${need_apt[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_apt[@]}" >/dev/null
  else
    echo "test.sh: please install ${need_apt[*]} (for example: sudo apt-get install ${need_apt[*]})" >&2
    exit 1
  fi
fi

dotnet restore Copperkeep.slnx
dotnet format Copperkeep.slnx --verify-no-changes --no-restore
dotnet build Copperkeep.slnx -c Release --no-restore
results=$(mktemp)
trap 'rm -f "$results"' EXIT
dotnet test Copperkeep.slnx -c Release --no-build | tee "$results"
# The end-to-end checks run the game as players get it: the published native build.
rm -rf out/game
dotnet publish src/Copperkeep.Desktop -c Release -r linux-x64 -o out/game
export COPPERKEEP_APP=$PWD/out/game/Copperkeep.Desktop
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/desktop-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/refusals.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/outside-programs.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/away-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/feedback-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/progression-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/research-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/guild-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/quests-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/shop-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/kill-during-save.sh
xvfb-run -a -s "-screen 0 2000x2000x24" tests/e2e/redraw-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/notify-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/sleep-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/settings-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/loading-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/backups-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/tutorial-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/habits-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/package-check.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/quick-click.sh
xvfb-run -a -s "-screen 0 1280x1024x24" tests/e2e/hold-check.sh

# One summary line for CI: the unit tests plus the twenty-two end-to-end checks.
passed=$(grep -oP 'Passed:\s+\K[0-9]+' "$results" | awk '{ s += $1 } END { print s + 0 }')
failed=$(grep -oP 'Failed:\s+\K[0-9]+' "$results" | awk '{ s += $1 } END { print s + 0 }')
echo "$((passed + 22)) passed, ${failed} failed"
