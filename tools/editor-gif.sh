#!/usr/bin/env bash
# Makes the short film of the level editor in the level designer's guide (docs/levels.md) from the game itself:
#
#   tools/editor-gif.sh [OUT]        (default OUT: docs/images/levels/editor.gif)
#
# One scripted editor session on an empty level file (--edit, --input): a coin row from the palette and a click, a
# knife and a tube by the keys, the checker's word when the tube swallows the knife, the tube moved aside, a save and
# the game camera's view. The session is played again for every picture of the film, each time a few frames longer,
# and the last frame of each run (--screenshot) is a picture. Needs what tools/level-pictures.sh needs.
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-docs/images/levels/editor.gif}
mkdir -p "$(dirname "$out")"
source tools/pictures-common.sh
pictures_start editor-gif.sh convert

cat >"$work/session.input" <<'SCRIPT'
5 press Editor Place coin
12 down 135 461
13 up 135 461
20 key 4
24 key Enter
26 key Right
27 key Right
28 key Right
29 key Right
31 key Up
32 key Up
33 key Up
34 key Up
40 key 2
44 key Enter
52 key Left
53 key Left
54 key Left
55 key Left
56 key Left
57 key Left
58 key Left
59 key Left
62 key Escape
66 hold Control
67 key S
68 release Control
76 key V
SCRIPT

frames=(4 14 25 30 36 46 61 70 80)
pictures=()
for n in "${frames[@]}"; do
  : >"$work/level01.level.json"
  window_shot "$work/shot$n.png" 540x960 "$n" --edit "$work/level01.level.json" --input "$work/session.input" --prefs "$work/prefs$n.json"
  pictures+=("$work/shot$n.png")
done

# Half the size, a small palette: the film stays small.
convert -delay 90 "${pictures[@]}" -delay 250 "${pictures[-1]}" -loop 0 -resize 50% -colors 32 +dither -layers Optimize "$out"
echo "  $out ($(stat -c %s "$out") bytes)"
