#!/usr/bin/env bash
# Plays every review script (or those named) at each of the phone sizes with the layout check on, each in a fresh
# data folder under the virtual display, and prints per script and size the count of findings by kind. The reports
# go to out/layout/SIZE/SCRIPT.txt, the counts to out/layout/summary-SIZES.txt; the screenshots a script saves under
# out/ go under out/layout/SIZE/shots/ instead (out/tour/01-login.png to out/layout/SIZE/shots/tour/01-login.png), so
# runs of one script at several sizes side by side keep each size's own. Exits non-zero when anything was found or a
# script did not run to its end. With -l German (or Chinese) each script plays in that language from its login screen
# on, and its reports and shots go to out/layout/SIZE-LANGUAGE/ instead.
#   scripts/check-layout.sh [-j JOBS] [-s WxH[,WxH...]] [-l LANGUAGE] [SCRIPT.review ...]
set -euo pipefail
cd "$(dirname "$0")/.."
jobs=3
sizes=720x1280,1080x1920,1080x2340,768x1024,640x1138
language=
while getopts "j:s:l:" flag; do
  case "$flag" in
    j) jobs="$OPTARG" ;;
    s) sizes="$OPTARG" ;;
    l) language="$OPTARG" ;;
    *) echo "usage: $0 [-j JOBS] [-s WxH[,WxH...]] [-l LANGUAGE] [SCRIPT.review ...]" >&2; exit 2 ;;
  esac
done
shift $((OPTIND - 1))
export language
if [ "$#" -gt 0 ]; then scripts=("$@"); else scripts=(scripts/*.review); fi
# A name that is no file would play an empty script, which waits at the login for ever.
for script in "${scripts[@]}"; do
  [ -f "$script" ] || { echo "$0: no such script: $script (give its path, e.g. scripts/tour.review)" >&2; exit 2; }
done

# One build for every run (ISLES_PUBLISHED=1 below keeps play.sh from publishing it again; set beforehand, it keeps
# this from publishing too, to check again with the build of the last run).
source scripts/setup.sh
ensure_dotnet
ensure_system_packages
[ "${ISLES_PUBLISHED:-}" = 1 ] || publish_game
mkdir -p out/layout

# The script on stdin with the screenshots it saves under out/ moved under out/layout/PLACE/shots/ (PLACE: SIZE, or
# SIZE-LANGUAGE), and its returns to the reference size after shots at other sizes ("run size 720x1280") returning to
# SIZE, the size it is checked at.
sized_shots() {
  sed -E -e "s#^([[:space:]]*screenshot[[:space:]]+)out/#\1out/layout/${2:-$1}/shots/#" -e "s#^([[:space:]]*run[[:space:]]+size[[:space:]]+)720x1280[[:space:]]*\$#\1$1#"
}
export -f sized_shots

# A script's header says how it is run: the program options it names ("run with --edition halvern") and the script
# whose player it goes on with ("the player of scripts/chat.review (run it first with the same --data-folder)"). Its
# comment lines are read as one text, so a phrase broken over two lines is found too.
header_of() {
  awk '/^[[:space:]]*[^#[:space:]]/ {exit} {sub(/^[[:space:]]*#[[:space:]]*/, ""); print}' "$1" | tr '\n' ' '
}
options_of() {
  grep -oE -- '--(edition [a-z-]+|reward-review|tutorial|clock-offset -?[0-9.]+)' <<<"$(header_of "$1")" | sort -u | tr '\n' ' ' || true
}
export -f header_of options_of

# The script on stdin switched to LANGUAGE on the login screen, before the first login, and played on once the labels
# read in it (the game marks that moment; on a busy machine it can take seconds): the game plays in it from the start,
# as on a device in that language (the choice is kept in the data folder for a script played after it).
in_language() {
  if [ -z "$1" ]; then cat; return; fi
  awk -v language="$1" '{ print } !done && /^[[:space:]]*wait[[:space:]]+Login\(Clone\)\// { print "run language " language; print "wait LanguageShown-" language " 60"; print "sleep 3"; done = 1 }'
}
export -f in_language

one() {
  local size="$1" script="$2" name place report data rc=0
  name="$(basename "$script" .review)"
  place="$size${language:+-$language}"
  report="out/layout/$place/$name.txt"
  data="$(mktemp -d)"
  mkdir -p "out/layout/$place"
  rm -f "$report"
  local header options=() before before_options=()
  header="$(header_of "$script")"
  read -r -a options <<<"$(options_of "$script")"
  before="$(grep -oE 'scripts/[a-z0-9-]+\.review \(run it first' <<<"$header" | head -1 | cut -d' ' -f1)"
  # A script that follows a guest's login ("Run after a guest's login") is played behind a new guest's. Every script
  # is played from a copy whose screenshots go to this size's own folder.
  local played="$data/$name.review"
  if grep -q "Run after a guest's login" <<<"$header"; then
    { printf '%s\n' "wait Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton 30" "tap Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton" \
        "wait UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest 10" "tap UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest" \
        "wait UITaskCenter(Clone)/Container/Close 60" "sleep 2" "tap UITaskCenter(Clone)/Container/Close" "wait UI_Main/Left/Money 60" "sleep 2"
      sized_shots "$size" "$place" <"$script"; } | in_language "$language" >"$played"
  else
    sized_shots "$size" "$place" <"$script" | in_language "$language" >"$played"
  fi
  # The script before is played as its own header says (a player made today, whom this one meets days later).
  if [ -n "$before" ]; then
    read -r -a before_options <<<"$(options_of "$before")"
    sized_shots "$size" "$place" <"$before" | in_language "$language" >"$data/before-$(basename "$before")"
    before="$data/before-$(basename "$before")"
    ISLES_PUBLISHED=1 ./play.sh --size "$size" --script "$before" --data-folder "$data" "${before_options[@]}" >"out/layout/$place/$name.before.log" 2>&1 || true
  fi
  ISLES_PUBLISHED=1 ./play.sh --size "$size" --script "$played" --data-folder "$data" "${options[@]}" --check-layout --layout-report "$report" \
    >"out/layout/$place/$name.log" 2>&1 || rc=$?
  rm -rf "$data"
  local count=0 kinds=""
  if [ -f "$report" ]; then
    count=$(grep -vc '^#' "$report" || true)
    # The kinds as the program counts them ("Layout check of NAME: 3 findings on 9 screens (2 cut, 1 wording), ...").
    kinds=$(sed -nE 's/.*\[Layout\] Layout check of .*: [0-9]+ findings on [0-9]+ screens \(([^)]*)\).*/\1/p' "out/layout/$place/$name.log" | tail -1)
  fi
  local state=""
  [ "$rc" -ne 0 ] && state=" (the script stopped: exit $rc, see out/layout/$place/$name.log)"
  printf '%-10s %-32s %4d findings%s%s\n' "$size" "$name" "$count" "${kinds:+ ($kinds)}" "$state"
}
export -f one

IFS=, read -r -a size_list <<<"$sizes"
for size in "${size_list[@]}"; do for script in "${scripts[@]}"; do printf '%s\0%s\0' "$size" "$script"; done; done \
  | xargs -0 -n 2 -P "$jobs" bash -c 'one "$0" "$1"' | tee "out/layout/summary-$sizes${language:+-$language}.txt.new"
summary="out/layout/summary-$sizes${language:+-$language}.txt"
mv "$summary.new" "$summary"

total=$(awk '{s += $3} END {print s + 0}' "$summary")
stopped=$(grep -c 'the script stopped' "$summary" || true)
echo "Layout check: $total findings over ${#scripts[@]} scripts at ${#size_list[@]} sizes; $stopped runs stopped early ($summary)"
[ "$total" -eq 0 ] && [ "$stopped" -eq 0 ]
