#!/usr/bin/env bash
# Render benchmark: the late game as players run it (tools/late-save.sh: the simulator's two-day save with
# the rest unlocked) on its main screen and with each window open over it, against a bare Raylib-cs
# window built from the same package with the same flags and pacing, in one virtual display, alternating
# round by round. At 60 FPS, the steady state's CPU per frame and frames per second come from the
# difference of a short and a long run (300 frames, 5 s, apart), so start-up and the window's slide
# cancel, at 540x960 and 1080x1920; then the CPU used unfocused (10 FPS) and minimised, launch to first
# frame, and peak memory at both sizes (GNU time). The software renderer draws on the calling thread
# (LP_NUM_THREADS=0): its worker threads' wake-ups otherwise dominate a bare window's frame.
#
# Usage: tools/render-bench.sh   (ROUNDS=3 by default; WINDOWS="ShopWindow ..." limits the windows;
#        RENDER_BENCH_RAW=FILE keeps the raw runs; RENDER_BENCH_PUBLISH adds publish options)
# Needs xvfb-run, xdotool, openbox (a window manager, so the window can be minimised), xmessage,
# GNU time and python3; run as root it installs the missing Debian packages itself.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

if [ -z "${RENDER_BENCH_DISPLAY:-}" ]; then
  need=()
  command -v xvfb-run >/dev/null || need+=(xvfb)
  command -v xdotool >/dev/null || need+=(xdotool)
  command -v openbox >/dev/null || need+=(openbox)
  command -v xmessage >/dev/null || need+=(x11-utils)
  [ -x /usr/bin/time ] || need+=(time)
  if [ ${#need[@]} -gt 0 ]; then
    if [ "$(id -u)" -eq 0 ]; then
      apt-get update -qq
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
    else
      echo "render-bench: please install ${need[*]}" >&2
      exit 1
    fi
  fi
  # Both programs are published the same way, as a player's build is: native code (NativeAOT).
  # RENDER_BENCH_PUBLISH="-p:PublishAot=false" publishes both ReadyToRun instead, to compare.
  read -r -a publish <<<"${RENDER_BENCH_PUBLISH:-}"
  out=$(mktemp -d)
  dotnet publish src/Copperkeep.Desktop -c Release -r linux-x64 "${publish[@]}" -o "$out/game" >/dev/null
  dotnet publish tools/Copperkeep.RenderBench -c Release -r linux-x64 "${publish[@]}" -o "$out/bare" >/dev/null
  dotnet publish tools/Copperkeep.SaveTool -c Release -r linux-x64 --self-contained false -o "$out/savetool" >/dev/null
  SAVETOOL="$out/savetool/Copperkeep.SaveTool" tools/late-save.sh "$out/late.json"
  export RENDER_BENCH_BUILDS=$out
  exec xvfb-run -a -s "-screen 0 1600x2200x24" env RENDER_BENCH_DISPLAY=1 "$0" "$@"
fi

rounds=${ROUNDS:-3}
windows=(${WINDOWS:-OptionsWindow UpgradeWindow CollectiblesWindow ShopWindow SkillsWindow ToolsWindow BlueprintsWindow GoalsWindow GuildWindow StatisticsWindow QuestsWindow BannerWindow ExitWindow PrestigeWindow})
short=120
long=420
export LP_NUM_THREADS=0 SAVETOOL="$RENDER_BENCH_BUILDS/savetool/Copperkeep.SaveTool"
game=("$RENDER_BENCH_BUILDS/game/Copperkeep.Desktop")
helper=("$RENDER_BENCH_BUILDS/bare/Copperkeep.RenderBench")
bare=("${helper[@]}" bare)
work=$(mktemp -d)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  rm -rf "$work" "$RENDER_BENCH_BUILDS"
}
trap cleanup EXIT

openbox >/dev/null 2>&1 &
pids+=($!)
xmessage -title "focus holder" -geometry 200x60+1300+0 "focus holder" >/dev/null 2>&1 &
pids+=($!)
sleep 1
results="$work/results.tsv"

# A fresh copy of the late save for each game run, stamped now, so every run opens on the same main screen.
game_data() {
  rm -rf "$work/run" && mkdir "$work/run"
  "$root/tools/late-save.sh" --restamp "$RENDER_BENCH_BUILDS/late.json" "$work/run/Copperkeep.ss"
  echo "$work/run"
}

# timed NAME MEASURE CMD...: runs CMD under GNU time and records wall, user+system seconds and peak KiB.
timed() {
  local name=$1 measure=$2
  shift 2
  /usr/bin/time -f "%e %U %S %M" -o "$work/time.txt" "$@" >/dev/null 2>&1
  read -r wall user system peak <"$work/time.txt"
  printf '%s\t%s\t%s\t%s\t%s\n' "$name" "$measure" "$wall" "$(awk "BEGIN { print $user + $system }")" "$peak" >>"$results"
}

# cores NAME MEASURE ACTION CMD...: starts CMD, waits for its window, does ACTION to it (unfocus or
# minimise), lets it settle, then records the CPU it uses over ten seconds, in cores.
cores() {
  local name=$1 measure=$2 action=$3
  shift 3
  "$@" >/dev/null 2>&1 &
  local pid=$!
  pids+=($pid)
  local window=""
  for _ in $(seq 100); do
    window=$(xdotool search --pid "$pid" --onlyvisible 2>/dev/null | head -1 || true)
    [ -n "$window" ] && break
    sleep 0.1
  done
  sleep 2
  if [ "$action" = unfocus ]; then
    xdotool windowactivate --sync "$(xdotool search --name '^focus holder$' | head -1)" 2>/dev/null || true
  else
    xdotool windowminimize --sync "$window"
  fi
  sleep 2
  local ticks0 ticks1
  ticks0=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  sleep 10
  ticks1=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  kill "$pid"
  wait "$pid" 2>/dev/null || true
  printf '%s\t%s\t%s\n' "$name" "$measure" "$(awk "BEGIN { print ($ticks1 - $ticks0) / $(getconf CLK_TCK) / 10 }")" >>"$results"
}

for round in $(seq "$rounds"); do
  echo "render-bench: round $round of $rounds" >&2
  for size in 540x960 1080x1920; do
    for frames in $short $long; do
      timed bare "$size-$frames" "${bare[@]}" --fps 60 --size "$size" --frames $frames
      timed main "$size-$frames" "${game[@]}" --data-dir "$(game_data)" --fps 60 --size "$size" --frames $frames
      for w in "${windows[@]}"; do
        timed "$w" "$size-$frames" "${game[@]}" --data-dir "$(game_data)" --fps 60 --size "$size" --frames $frames --open "$w"
      done
    done
  done
  cores main unfocused unfocus "${game[@]}" --data-dir "$(game_data)"
  cores bare unfocused unfocus "${bare[@]}"
  cores main minimised minimise "${game[@]}" --data-dir "$(game_data)"
  cores bare minimised minimise "${bare[@]}"
  timed main launch "${game[@]}" --data-dir "$(game_data)" --frames 1
  timed bare launch "${bare[@]}" --frames 1
done

[ -n "${RENDER_BENCH_RAW:-}" ] && cp "$results" "$RENDER_BENCH_RAW"
python3 "$root/tools/render-bench-report.py" "$results" $short $long
