#!/usr/bin/env bash
# Makes the pictures of the levels guide that show how levels differ and how the game teaches: three neighbouring
# generated levels, one of them in the colour-blind-safe colours, a first-meeting hint and the hint again after bounces. Each is a real window on
# a virtual screen with a fixed frame time and seed (see pictures-common.sh). Writes docs/images/levels/*.png.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/pictures-common.sh
pictures_start variety-pictures.sh
out=docs/images/levels
mkdir -p "$out"

prefs() { # prefs FILE [COLOUR_BLIND]: a store with the first level done and, with a second argument, the colour-blind colours on
  local blind=${2:-0}
  cat >"$1" <<JSON
{ "format": "donutrunner-preferences", "version": 1,
  "entries": { "Level": { "int": 1 }, "ColourBlindPalette": { "int": $blind }, "SteeredLevels": { "int": 3 } } }
JSON
}

# Three neighbouring generated levels a moment after the start: other tiles, colours and scenery.
for level in 40 41 42; do
  prefs "$work/n$level.json"
  window_shot "$out/neighbour-$level.png" 360x640 150 --level "$level" --autopilot --prefs "$work/n$level.json"
done

# The middle one in the colour-blind-safe colours.
prefs "$work/blind.json" 1
window_shot "$out/colour-blind-41.png" 360x640 150 --level 41 --autopilot --prefs "$work/blind.json"

# The first big tube of the game (level 2) brings its hint.
prefs "$work/hint.json"
window_shot "$out/hint-big-tube.png" 360x640 215 --level 2 --autopilot --prefs "$work/hint.json"
# A finger held on the middle line bounces off level 2's second wall (a tube of size 2) again and again: after the
# second bounce its hint comes back with the way to the free lane.
prefs "$work/nudge.json"
echo "30 down 180 200" >"$work/middle.input"
window_shot "$out/hint-free-lane.png" 360x640 850 --level 2 --input "$work/middle.input" --prefs "$work/nudge.json"
echo "written: $out/neighbour-4{0,1,2}.png $out/colour-blind-41.png $out/hint-big-tube.png $out/hint-free-lane.png"
