#!/usr/bin/env bash
# Builds and starts the desktop game: a guest plays against the local server started in-process. Without a
# display it runs a scripted first start under a virtual one (the guest button, the loading, the main scene)
# in a fresh data folder (out/first-start) and saves the main scene to out/screenshot.png; with a script
# (./play.sh --script FILE) it runs until the script ends or fails; with other options (./play.sh --scene gallery)
# it runs 300 frames of what they ask and saves the last one. ./play.sh --help lists the options.
# The console shows one line a step, warnings, errors and outcomes; the game's whole log is in its data folder's
# data/game.log (--verbose shows it on the console too).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh

if [ "${1:-}" = "--help" ] || [ "${1:-}" = "-h" ]; then
  sed -n '2,8s/^# \{0,1\}//p' "$0"
  echo
  # The options are the program's own: it says them (built for that alone, when it is not published yet).
  if [ -x out/game/Game.Desktop ]; then exec out/game/Game.Desktop --help; fi
  ensure_dotnet
  ensure_icon_set # the content build paints from it
  exec dotnet run --project src/Game.Desktop -v quiet -- --help
fi

ensure_dotnet
ensure_system_packages

# A caller that runs it many times over one build (scripts/check-layout.sh) publishes once and sets ISLES_PUBLISHED=1.
[ "${ISLES_PUBLISHED:-}" = 1 ] || publish_game
exe=out/game/Game.Desktop

if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then
  exec "$exe" "$@"
fi

mkdir -p out
shot="$(pwd)/out/screenshot.png"
# The virtual screen fits the window asked for (--size WxH or ISLES_WINDOW_SIZE; else the 640x1138 portrait
# reference): the window scales itself down when it takes more than 90% of the screen, so the screen leaves room.
size="${ISLES_WINDOW_SIZE:-640x1138}"
args=("$@")
for ((i = 0; i < ${#args[@]} - 1; i++)); do
  [ "${args[i]}" = "--size" ] && size="${args[i + 1]}"
done
# A script that gives the window other sizes ("run size WxH") gets a screen that fits the largest of them too.
sizes=("$size")
for ((i = 0; i < ${#args[@]} - 1; i++)); do
  if [ "${args[i]}" = "--script" ] && [ -f "${args[i + 1]}" ]; then
    while read -r _ _ asked; do sizes+=("$asked"); done < <(grep -E '^[[:space:]]*run[[:space:]]+size[[:space:]]' "${args[i + 1]}" || true)
  fi
done
screen_width=1280 screen_height=1024
for asked in "${sizes[@]}"; do
  if [[ "$asked" =~ ^([0-9]+)x([0-9]+)$ ]]; then
    w=$(( BASH_REMATCH[1] * 10 / 9 + 64 )) h=$(( BASH_REMATCH[2] * 10 / 9 + 64 ))
    (( w > screen_width )) && screen_width=$w
    (( h > screen_height )) && screen_height=$h
  fi
done
virtual=(xvfb-run -a -s "-screen 0 ${screen_width}x${screen_height}x24")
if [ "$#" -eq 0 ]; then
  # A fresh data folder each time, kept until the next first start: the game's log stays in it.
  data="$(pwd)/out/first-start"
  rm -rf "$data"
  echo "No display: a scripted first start under a virtual display (a guest's login and loading, about half a minute)"
  "${virtual[@]}" "$exe" --script scripts/first-start.review --data-folder "$data"
elif [[ " $* " == *" --script "* ]]; then
  echo "No display: running the script under a virtual display until it ends"
  "${virtual[@]}" "$exe" "$@"
else
  echo "No display: running 300 frames under a virtual display; the last frame goes to $shot"
  "${virtual[@]}" "$exe" --frames 300 --screenshot "$shot" "$@"
fi
