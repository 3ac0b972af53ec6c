#!/usr/bin/env bash
# The game's benchmarks. First the window's figures beside a bare raylib program that opens the
# same window, loads the same font and draws a like screen: start-up, frame time at 1280×720 and
# 1920×1080 (the start and main screens and the busiest ones), idle processor use, peak memory,
# and saving and loading beside BinaryFormatter, in
# alternating rounds (ratios, min/median/max); then the screenshots compared with the pictures
# taken before the window was made faster; then what the costliest files cost to refuse, a
# hundred years of daily rules, and the bank's list with 10, 1000 and 25,000 deposits. Needs an X display; without one it starts a virtual screen (Xvfb).
#   bash bench/run.sh [rounds]           rounds of the side-by-side table (5 unless given)
#   bash bench/run.sh --new-reference    take the reference screenshots again (after a change meant to be seen)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Baseline -c Release -v quiet -nologo >/dev/null
dotnet build bench/Benchmarks -c Release -v quiet -nologo >/dev/null
bin=bench/Benchmarks/bin/Release/net10.0/Benchmarks
xvfb_pid=""
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  display=:$((90 + RANDOM % 100))
  Xvfb "$display" -screen 0 1920x1080x24 -noreset -nolisten tcp >/dev/null 2>&1 & xvfb_pid=$!
  export DISPLAY=$display
  sleep 1
fi
export LIBGL_ALWAYS_SOFTWARE=1
if [ "${1:-}" = "--new-reference" ]; then
  $bin pixels --new-reference
  exit 0
fi
status=0
$bin table "${1:-5}" || status=$?
$bin pixels || status=$?
# Each run starts as a first start, in a data folder of its own, never the player's real one.
for run in "saves" "save-limits" "daily" \
  "list 10" "list 1000" "list 25000" "list-idle 10" "list-idle 1000" "list-idle 25000"; do
  data=$(mktemp -d)
  XDG_DATA_HOME="$data" $bin $run 2>/dev/null
  rm -rf "$data"
done
exit $status
