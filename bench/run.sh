#!/usr/bin/env bash
# The game's benchmarks: start-up, frame time, idle processor use and memory of the real window
# at 1280×720; saving and loading beside BinaryFormatter, and what the costliest files cost to refuse;
# a hundred years of daily rules; the bank's list with 10, 1000 and 25,000 deposits. Needs an X display; without one it starts a virtual screen (Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Benchmarks -c Release -v quiet -nologo >/dev/null
bin=bench/Benchmarks/bin/Release/net10.0/Benchmarks
xvfb_pid=""
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :91 -screen 0 1920x1080x24 -noreset -nolisten tcp >/dev/null 2>&1 & xvfb_pid=$!
  export DISPLAY=:91
  sleep 1
fi
export LIBGL_ALWAYS_SOFTWARE=1
# Each run starts as a first start, in a data folder of its own, never the player's real one.
for run in "startup" "frames" "frames main" "idle" "idle main" "saves" "save-limits" "daily" \
  "list 10" "list 1000" "list 25000" "list-idle 10" "list-idle 1000" "list-idle 25000"; do
  data=$(mktemp -d)
  XDG_DATA_HOME="$data" $bin $run 2>/dev/null
  rm -rf "$data"
done
