# Shared set-up for play.sh and test.sh: installs the system packages the program and its tests use, and the
# icon set the content build paints its pictures from (npm, from the committed lock file).
# Idempotent: a package already present is not installed again, and apt is not touched at all when
# nothing is missing.

# System packages: a virtual display for headless runs, the fonts the text layout reads, and the font
# configuration library the image codec's native Skia library links against.
SYSTEM_PACKAGES=(xvfb xauth fonts-dejavu-core fonts-droid-fallback libfontconfig1)

# What the tests need beside: a sound server and its recorder, for the test that records the game's sound from a
# sink that plays nowhere (the test starts its own server; none needs to run).
TEST_PACKAGES=(pulseaudio pulseaudio-utils)

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

ensure_system_packages() {
  local missing=()
  for p in "${SYSTEM_PACKAGES[@]}" "$@"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  command -v npm >/dev/null 2>&1 || missing+=(npm)
  if [ ${#missing[@]} -gt 0 ]; then
    echo "Installing the system packages ${missing[*]} (log: $SETUP_LOG)"
    quietly as_root env DEBIAN_FRONTEND=noninteractive apt-get update -qq
    quietly as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
  fi
  ensure_icon_set
}

# Where the set-up's and the publish's own output goes; the console gets one line a step, and the end of this file when
# a step fails.
SETUP_LOG="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)/out/setup.log"

# Runs a command with its output appended to $SETUP_LOG; when it fails, shows the log's last lines and fails.
quietly() {
  mkdir -p "$(dirname "$SETUP_LOG")"
  if ! "$@" >>"$SETUP_LOG" 2>&1; then
    echo "Failed: $* (the last lines of $SETUP_LOG):" >&2
    tail -n 15 "$SETUP_LOG" >&2
    return 1
  fi
}

# The icon set (game-icons, CC BY 3.0) below src/Game.Content/Sprites/Icons, installed from its lock file when the
# installed copy is missing or older than the lock file.
ensure_icon_set() {
  local folder="$(dirname "${BASH_SOURCE[0]}")/../src/Game.Content/Sprites/Icons"
  local installed="$folder/node_modules/.package-lock.json"
  if [ ! -f "$installed" ] || [ "$folder/package-lock.json" -nt "$installed" ]; then
    echo "Installing the icon set (npm ci in src/Game.Content/Sprites/Icons; log: $SETUP_LOG)"
    (cd "$folder" && quietly npm ci --no-audit --no-fund --loglevel=error)
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed (dotnet on PATH)." >&2
    exit 1
  fi
}

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# The desktop game published ahead of time compiled (ReadyToRun) to out/game, with the runtime, as one composite
# image: the program and its embedded server start without waiting for the JIT, the generic code they instantiate over
# their own types included (compiled apart from the runtime, that code is compiled at run time); the content folders
# are published beside it.
publish_game() {
  local rid
  case "$(uname -m)" in aarch64 | arm64) rid=linux-arm64 ;; *) rid=linux-x64 ;; esac
  if [ -x out/game/Game.Desktop ]; then echo "Publishing the game to out/game (what changed since the last publish)"
  else echo "Publishing the game to out/game (a few minutes the first time; log: $SETUP_LOG)"; fi
  quietly dotnet publish src/Game.Desktop/Game.Desktop.csproj -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true -o out/game -v quiet -nologo
}
