#!/usr/bin/env bash
# Builds and starts the desktop game. Without a display it runs under a virtual one for a number of
# frames and saves a screenshot: ./play.sh [game options], e.g. ./play.sh --scene gallery
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
ensure_dotnet
ensure_system_packages

dotnet build src/Game.Desktop/Game.Desktop.csproj -c Release -v quiet -nologo
exe=src/Game.Desktop/bin/Release/net10.0/Game.Desktop.dll

if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then
  exec dotnet "$exe" "$@"
fi

mkdir -p out
shot="$(pwd)/out/screenshot.png"
echo "No display: running 300 frames under a virtual display; the last frame goes to $shot"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$exe" --frames 300 --screenshot "$shot" "$@"
