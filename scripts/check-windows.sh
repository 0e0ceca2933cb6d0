#!/usr/bin/env bash
# The layout check over every registered template opened alone (as "--scene window:KEY" opens it) at each of the
# phone sizes: the template keys are read from the program, split into a few review scripts under out/layout/windows/
# that open each window in a scene of its own ("run window KEY") and shoot it (out/windows/KEY.png, a "/" of the key
# as "__"), and those are played by scripts/check-layout.sh, whose reports and shots they follow
# (out/layout/SIZE/windows-N.txt, out/layout/SIZE/shots/windows/). Options as check-layout.sh's; -p PARTS splits the
# keys into PARTS scripts (3); KEY arguments check only those templates.
#   scripts/check-windows.sh [-j JOBS] [-s WxH[,WxH...]] [-p PARTS] [KEY ...]
set -euo pipefail
cd "$(dirname "$0")/.."
pass=() parts=3
while getopts "j:s:p:" flag; do
  case "$flag" in
    j | s) pass+=("-$flag" "$OPTARG") ;;
    p) parts="$OPTARG" ;;
    *) echo "usage: $0 [-j JOBS] [-s WxH[,WxH...]] [-p PARTS] [KEY ...]" >&2; exit 2 ;;
  esac
done
shift $((OPTIND - 1))

source scripts/setup.sh
ensure_dotnet
ensure_system_packages
[ "${ISLES_PUBLISHED:-}" = 1 ] || publish_game
export ISLES_PUBLISHED=1

if [ "$#" -gt 0 ]; then
  keys=("$@")
else
  # An unknown key makes the program log every key there is and quit.
  listing="$(xvfb-run -a out/game/Game.Desktop --scene "window:" --frames 5 2>&1 || true)"
  mapfile -t keys < <(grep -oE 'Templates: .*' <<<"$listing" | head -1 | sed 's/^Templates: //' | sed 's/, /\n/g' | grep -v '^$' | sort -u)
  if [ "${#keys[@]}" -eq 0 ]; then
    echo "The program named no templates:" >&2
    tail -5 <<<"$listing" >&2
    exit 1
  fi
fi

folder=out/layout/windows
rm -rf "$folder"
mkdir -p "$folder"
(( parts > ${#keys[@]} )) && parts=${#keys[@]}
scripts=()
for ((p = 1; p <= parts; p++)); do
  script="$folder/windows-$p.review"
  scripts+=("$script")
  first=""
  for ((i = p - 1; i < ${#keys[@]}; i += parts)); do [ -z "$first" ] && first="${keys[i]}"; done
  {
    echo "# Every ${parts}th registered template from the ${p}th, opened alone and shot (made by scripts/check-windows.sh)."
    echo "scene window:$first"
    echo "sleep 1"
    for ((i = p - 1; i < ${#keys[@]}; i += parts)); do
      key="${keys[i]}"
      echo "run window $key"
      echo "sleep 0.6"
      echo "screenshot out/windows/${key//\//__}.png"
    done
  } >"$script"
done
echo "${#keys[@]} templates in ${#scripts[@]} scripts ($folder)"
scripts/check-layout.sh "${pass[@]}" "${scripts[@]}"
