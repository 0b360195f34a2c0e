#!/usr/bin/env bash
# Makes the pictures of the level designer's guide (docs/levels.md) from the game itself, so that they can be made
# again after the look of the game changes:
#
#   tools/level-pictures.sh [OUT]        (default OUT: docs/images/levels)
#
# Every picture is a small level written to a temporary folder and played in a real window on a virtual screen
# (DONUTRUNNER_LEVELS, --level 0, a tap at frame 2 to start, --dt for fixed frame times, --seed), saved with
# --screenshot at a chosen frame and cut out with ImageMagick. The same run gives the same picture every time.
# Needs the .NET 10 SDK, xvfb-run and ImageMagick (apt-get install xvfb xauth imagemagick fonts-dejavu-core).
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-docs/images/levels}
for tool in xvfb-run convert; do
  command -v "$tool" >/dev/null 2>&1 || { echo "level-pictures.sh: $tool is missing (apt-get install xvfb xauth imagemagick)" >&2; exit 1; }
done
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "building the game"
dotnet build src/DonutRunner.Host -c Release --nologo -v quiet -p:ArtifactsPath="$work/build" >"$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }
game="$work/build/bin/DonutRunner.Host/release/DonutRunner"

# Pictures are taken at twice the default window size and halved at the end, for smooth edges.
width=1080
height=1920
printf '2 down 540 960\n3 up 540 960\n' >"$work/tap.input"

# level NAME LENGTH ITEMS: writes a one-level folder $work/NAME whose level has the given length and items (JSON).
level() {
  mkdir -p "$work/$1"
  printf '{ "name": "%s", "length": %s, "items": [ %s ] }\n' "$1" "$2" "$3" >"$work/$1/level01.level.json"
}

# shot NAME FRAMES [ARGS...]: plays level folder $work/NAME for FRAMES frames (tapping to start at frame 2 unless
# ARGS has --autopilot) and saves the last frame as $work/NAME.png.
shot() {
  local name=$1 frames=$2
  shift 2
  local input=(--input "$work/tap.input")
  [[ " $* " == *" --autopilot "* ]] && input=()
  DONUTRUNNER_LEVELS="$work/$name" xvfb-run -a -s "-screen 0 $((width + 100))x$((height + 100))x24" \
    "$game" --size "${width}x${height}" --frames "$frames" --dt 0.016666667 --seed 1 --level 0 "${input[@]}" \
    --prefs "$work/$name.prefs.json" --screenshot "$work/$name.png" "$@" >"$work/$name.log" 2>&1 \
    || { echo "level-pictures.sh: the run for '$name' failed:" >&2; cat "$work/$name.log" >&2; exit 1; }
}

# cut NAME GEOMETRY SCALE [FILE]: cuts GEOMETRY (WxH+X+Y, full-size pixels) out of $work/NAME.png, scales it by
# SCALE (a percentage) and saves it as OUT/FILE.png (FILE defaults to NAME).
cut() {
  convert "$work/$1.png" -crop "$2" +repage -resize "$3%" -strip "$out/${4:-$1}.png"
  echo "  $out/${4:-$1}.png"
}

echo "items"
# The item at x 0, z 14 with the donut below it for scale; the rails stay outside the cut.
item_crop=370x880+355+560
tall_crop=370x940+355+500
level coin 120 '{ "kind": "coin", "x": 0, "z": 14, "count": 5 }'
level scraper 120 '{ "kind": "scraper", "x": 0, "z": 14, "tubeLevel": 0, "cream": true }'
level scraper-big 120 '{ "kind": "scraper", "x": 0, "z": 14, "tubeLevel": 3, "dough": true, "sprinkles": true, "color": "#FFB3C6" }'
level oil 120 '{ "kind": "oil", "x": 0, "z": 14, "width": 8, "length": 8 }'
level knife 120 '{ "kind": "knife", "x": 0, "z": 14 }'
level hammer 120 '{ "kind": "hammer", "x": 0, "z": 14 }'
level dough 120 '{ "kind": "dough", "x": 0, "z": 14 }'
for name in coin scraper oil knife dough; do
  shot "$name" 4
  cut "$name" "$item_crop" 50
done
shot hammer 4
cut hammer "$tall_crop" 50
level bumper 120 '{ "kind": "bumper", "x": 0, "z": 14 }'
level pad 120 '{ "kind": "pad", "x": 0, "z": 14 }'
level trap 120 '{ "kind": "trap", "x": 0, "z": 14 }'
level cannon 120 '{ "kind": "cannon", "x": -5, "z": 30 }'
shot bumper 4
cut bumper "$item_crop" 50
for name in pad trap; do
  shot "$name" 4
  cut "$name" "$tall_crop" 50
done
# The cannon stands on the left rail: a close cut at full size from the left edge.
shot cannon 4
cut cannon 480x360+0+500 100
shot scraper-big 4
cut scraper-big 760x1000+160+420 50

echo "coordinates"
# Single coins mark x -10, -5, 0, 5, 10 at z 12, 24, 36 and 48 of a level of length 60 (the finish line at z 60).
marks=""
for z in 12 24 36 48; do
  for x in -10 -5 0 5 10; do
    marks="$marks{ \"kind\": \"coin\", \"x\": $x, \"z\": $z },"
  done
done
level coordinates 60 "${marks%,}"
shot coordinates 4
# Label positions are full-size pixels of this picture, looked up on it (the coins' centres): when the camera or
# the track changes, look at the new picture and move them.
labels=(
  915 931 "z 12"  806 726 "z 24"  746 613 "z 36"  708 541 "z 48"  539 470 "finish line: z 60 (the level's length)"
  70 985 "x -10"  288 985 "x -5"  539 985 "x 0"  790 985 "x 5"  1015 985 "x 10"
  110 613 "rail x -12"  970 613 "rail x 12"  539 1445 "the donut starts at x 0, z 0"
)
draw=()
for ((i = 0; i < ${#labels[@]}; i += 3)); do
  at=$(printf '%+d%+d' "$((labels[i] - width / 2))" "$((labels[i + 1] - height / 2))")
  draw+=(-stroke '#4a2330' -strokewidth 7 -fill '#4a2330' -annotate "$at" "${labels[i + 2]}" -stroke none -fill white -annotate "$at" "${labels[i + 2]}")
done
convert "$work/coordinates.png" -gravity center -font DejaVu-Sans-Bold -pointsize 30 "${draw[@]}" \
  -gravity northwest -crop 1080x1060+0+440 +repage -resize 50% -strip "$out/coordinates.png"
echo "  $out/coordinates.png"

echo "worked example"
mkdir -p "$work/example"
cp docs/examples/level01.level.json "$work/example/"
shot example 4
cut example 1080x1150+0+350 50 example-start
shot example 150 --autopilot
cut example 1080x1300+0+250 50 example-run
shot example 1190 --autopilot
cut example 1080x1920+0+0 50 example-won
