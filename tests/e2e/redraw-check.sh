#!/usr/bin/env bash
# End-to-end check that drawing only what changed shows what drawing everything would: the late game
# (tools/late-save.sh) on its main screen and with each window open over it, at 540x960 and 1080x1920,
# and in a landscape window (1000x600: the canvas between bars, its text at a third of its size) with
# four of them; each run's last frame, with the floating numbers drawn over it as on the window,
# compared pixel by pixel with a full redraw (--redraw-check). At 540x960 a window is also checked
# while it slides in.
# Run inside a display (test.sh starts one with xvfb-run).
set -euo pipefail

name=redraw-check
. "$(dirname "$0")/lib.sh"

export SAVETOOL="dotnet $tool"
"$here/../../tools/late-save.sh" "$work/late.json"

scenes=(main OptionsWindow UpgradeWindow CollectiblesWindow ShopWindow SkillsWindow ToolsWindow BlueprintsWindow
  GoalsWindow GuildWindow StatisticsWindow QuestsWindow BannerWindow ExitWindow PrestigeWindow)
for size in 540x960 1080x1920 1000x600; do
  shown=("${scenes[@]}")
  # Landscape differs only in scale and place: the main screen and the windows fullest of text are enough.
  [ "$size" = 1000x600 ] && shown=(main UpgradeWindow ShopWindow ToolsWindow StatisticsWindow)
  for scene in "${shown[@]}"; do
    open=()
    [ "$scene" = main ] || open=(--open "$scene")
    checks=(60)
    [ "$size" = 540x960 ] && checks=(8 60)
    for frames in "${checks[@]}"; do
      rm -rf "$work/data" && mkdir "$work/data"
      "$here/../../tools/late-save.sh" --restamp "$work/late.json" "$work/data/Copperkeep.ss"
      "$app" --data-dir "$work/data" --size "$size" --fps 60 --frames $frames "${open[@]}" \
        --redraw-check "$work/$scene-$size.png" >"$work/out.txt" 2>&1 \
        || fail "$scene at $size after $frames frames: $(grep -i redraw "$work/out.txt" || tail -3 "$work/out.txt")"
    done
  done
  echo "redraw-check: $size: the main screen and $((${#shown[@]} - 1)) windows match a full redraw"
done
echo "redraw-check: OK"
