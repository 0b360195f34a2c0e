#!/usr/bin/env bash
# Makes the pictures at the top of the README from the game itself, so that they can be made again after the look
# of the game changes:
#
#   tools/readme-pictures.sh [OUT]       (default OUT: docs/images/readme)
#
# Every picture is the shipped game played on level 0 by the autopilot (or by a short input script) in a real
# window on a virtual screen, with fixed frame times (--dt) and --seed 1, and saved with --screenshot at a chosen
# frame; the same game gives the same pictures every time. The animated strip (run.gif) is one such run taken at
# every 40th frame (one window run per picture, four at once) and joined by ffmpeg into a GIF with its own palette.
# Needs the .NET 10 SDK, xvfb-run, ImageMagick and ffmpeg (apt-get install xvfb xauth imagemagick ffmpeg); the build
# and the window runs are shared with tools/level-pictures.sh (tools/pictures-common.sh).
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-docs/images/readme}
mkdir -p "$out"
source tools/pictures-common.sh
pictures_start readme-pictures.sh convert ffmpeg

# The stills are taken at twice the default window size and halved at the end, for smooth edges.
portrait=1080x1920
landscape=1920x1080

# A store with some money and skins, so that the skins panel shows every kind of row: worn, owned, for sale,
# too dear and gift-only.
cat >"$work/skins.prefs.json" <<'EOF'
{ "format": "donutrunner-preferences", "version": 1, "entries": {
  "Money": { "int": 130 }, "Skins": { "string": "classic,chocolate,lemon" }, "EquippedSkin": { "string": "chocolate" } } }
EOF
# Frame 10 clicks SKINS on the main menu (pixels from the bottom left of the 1080 x 1920 window).
printf '10 down 540 150\n11 up 540 150\n' >"$work/skins.input"

# still NAME SIZE FRAMES [ARGS...]: plays level 0 in a SIZE window for FRAMES frames with ARGS and saves the last
# frame, halved, as OUT/NAME.png.
still() {
  local name=$1 size=$2 frames=$3
  shift 3
  window_shot "$work/$name.png" "$size" "$frames" --level 0 --prefs "$work/$name.prefs.json" "$@"
  convert "$work/$name.png" -resize 50% -strip "$out/$name.png"
  echo "  $out/$name.png"
}

# together CMD...: runs the commands (each one line of words) at once and stops the script when one fails.
together() {
  local pids=() command
  for command in "$@"; do
    eval "$command" &
    pids+=("$!")
  done
  for pid in "${pids[@]}"; do
    wait "$pid"
  done
}

echo "stills"
cp "$work/skins.prefs.json" "$work/skins-panel.prefs.json"
together "still menu $portrait 4" "still mid-run $portrait 640 --autopilot" "still finish $portrait 1050 --autopilot"
together "still win $portrait 1300 --autopilot" "still skins-panel $portrait 30 --input $work/skins.input" \
  "still landscape $landscape 640 --autopilot"

echo "strip"
# Frames 40, 80, ... 1280 of the autopilot's run of level 0 in a small window, four runs at once.
mkdir -p "$work/strip"
export -f window_shot
export game script_name
for ((i = 0, frame = 40; frame <= 1280; i++, frame += 40)); do
  printf '%s/strip/%04d.png %s\n' "$work" "$i" "$frame"
done | xargs -P 4 -n 2 bash -c 'window_shot "$0" 360x640 "$1" --level 0 --autopilot --prefs "$0.prefs.json"'
# 6 pictures a second: the run plays four times as fast as in the game.
ffmpeg -v error -y -framerate 6 -i "$work/strip/%04d.png" \
  -vf "scale=200:-1:flags=lanczos,split[a][b];[a]palettegen=max_colors=48:stats_mode=diff[p];[b][p]paletteuse=dither=bayer:bayer_scale=5:diff_mode=rectangle" \
  -loop 0 "$out/run.gif"
echo "  $out/run.gif"
