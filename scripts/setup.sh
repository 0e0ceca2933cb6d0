# Shared set-up for play.sh and test.sh: installs the system packages the program and its tests use.
# Idempotent: a package already present is not installed again, and apt is not touched at all when
# nothing is missing.

# System packages: a virtual display for headless runs, the fonts the text layout reads, and the font
# configuration library the image codec's native Skia library links against.
SYSTEM_PACKAGES=(xvfb xauth fonts-dejavu-core fonts-droid-fallback libfontconfig1)

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

ensure_system_packages() {
  local missing=()
  for p in "${SYSTEM_PACKAGES[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  echo "Installing: ${missing[*]}"
  as_root env DEBIAN_FRONTEND=noninteractive apt-get update -qq
  as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed (dotnet on PATH)." >&2
    exit 1
  fi
}

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
