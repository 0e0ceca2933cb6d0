#!/usr/bin/env bash
# Sets up what the tests need, then restores, checks the formatting, builds and runs every test project.
# Ends with one line "N passed, N failed"; exits non-zero when a test fails or the build breaks.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
ensure_dotnet
ensure_system_packages "${TEST_PACKAGES[@]}"

results=TestResults
rm -rf "$results"
dotnet restore Isles.sln
# Layout, spacing, line ends and using order as .editorconfig asks (the whitespace pass: seconds, not a minute).
if ! dotnet format whitespace Isles.sln --verify-no-changes; then
  echo "Formatting: the files above differ from the style in .editorconfig; run 'dotnet format Isles.sln' and commit." >&2
  exit 1
fi
dotnet build Isles.sln --no-restore -c Debug

status=0
if [ "$#" -gt 0 ]; then
  dotnet test Isles.sln --no-build -c Debug --logger trx --results-directory "$results" \
    --blame-hang-timeout 10m "$@" || status=$?
else
  # Game.Tests runs as four test processes at once, one share of its namespaces each (the last takes every namespace
  # not named before), beside the other test projects, each running its classes one after another: on this machine
  # that is faster than one process running them in parallel (144 s against 185 s, the machine equally busy). The
  # shares take about the same time (130-175 s each at a load of 85-100 on 15 cores, against 130-250 s before Chat,
  # Race, Net and Raid left the last share).
  game=tests/Game.Tests/Game.Tests.csproj
  shares=(
    "Content UI"
    "Friends Login Union Chat Race"
    "Activity MainScene Assets App Events Net Raid"
  )
  rest=""
  pids=()
  dotnet test Isles.sln --no-build -c Debug --logger trx --results-directory "$results" \
    --blame-hang-timeout 10m --filter "FullyQualifiedName!~Game.Tests." & pids+=($!)
  i=0
  for share in "${shares[@]}"; do
    i=$((i + 1)) filter=""
    for ns in $share; do
      filter+="${filter:+|}FullyQualifiedName~Game.Tests.$ns."
      rest+="${rest:+&}FullyQualifiedName!~Game.Tests.$ns."
    done
    dotnet test "$game" --no-build -c Debug --logger "trx;LogFileName=game-$i.trx" --results-directory "$results" \
      --blame-hang-timeout 10m --filter "$filter" -- xUnit.ParallelizeTestCollections=false & pids+=($!)
  done
  dotnet test "$game" --no-build -c Debug --logger "trx;LogFileName=game-rest.trx" --results-directory "$results" \
    --blame-hang-timeout 10m --filter "$rest" -- xUnit.ParallelizeTestCollections=false & pids+=($!)
  for pid in "${pids[@]}"; do wait "$pid" || status=$?; done
fi

passed=0 failed=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  x=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${x:-0}))
done
echo "${passed} passed, ${failed} failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
