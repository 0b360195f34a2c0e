# Shared by the scripts that make the documentation's pictures from the game itself (tools/level-pictures.sh,
# tools/readme-pictures.sh); sourced, not run. Every picture is a real window on a virtual screen, run with a fixed
# frame time (--dt) and seed, so the same game gives the same picture every time.
#
# After sourcing, call pictures_start NAME TOOLS... once: it checks the tools, makes $work (removed at exit) and
# builds the game into it ($game). window_shot then plays the game and keeps its last frame.

# pictures_start NAME TOOLS...: checks that every TOOL is installed (NAME is the script's name for the messages),
# makes the temporary folder $work (also the user folders of every game started) and builds the game as $game.
pictures_start() {
  script_name=$1
  shift
  for tool in xvfb-run "$@"; do
    command -v "$tool" >/dev/null 2>&1 \
      || { echo "$script_name: $tool is missing (apt-get install xvfb xauth imagemagick ffmpeg fonts-dejavu-core)" >&2; exit 1; }
  done
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
  # Every game the script starts keeps its saves, replays, run logs and start-up profiles in the work folder, never
  # in the user's own data, state, configuration or pictures folders.
  export XDG_DATA_HOME="$work/home/data" XDG_STATE_HOME="$work/home/state" XDG_CONFIG_HOME="$work/home/config" \
    XDG_PICTURES_DIR="$work/home/pictures"

  echo "building the game"
  dotnet build src/DonutRunner.Host -c Release --nologo -v quiet -p:ArtifactsPath="$work/build" >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
  game="$work/build/bin/DonutRunner.Host/release/DonutRunner"
}

# window_shot FILE WxH FRAMES [ARGS...]: plays the game in a WxH window for FRAMES frames of 1/60 s with seed 1 and
# the given ARGS (level, input, autopilot, prefs ...) and saves the last frame as FILE (PNG). Stops the script with
# the game's output when the run fails.
window_shot() {
  local file=$1 size=$2 frames=$3
  shift 3
  local w=${size%x*} h=${size#*x}
  # The run's output stays in the work folder, not beside the picture in docs.
  local log
  log="$work/$(basename "$file").log"
  xvfb-run -a -s "-screen 0 $((w + 100))x$((h + 100))x24" \
    "$game" --size "$size" --frames "$frames" --dt 0.016666667 --seed 1 --screenshot "$file" "$@" >"$log" 2>&1 \
    || { echo "$script_name: the run for '$file' failed:" >&2; cat "$log" >&2; exit 1; }
}
