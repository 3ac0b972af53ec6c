#!/usr/bin/env bash
# Coverage-guided fuzzing of the save loader: AFL++ drives the game's loader (tests/SaveFuzz) with
# files grown from the game's own saves and from every file that ever broke it
# (tests/Game.Tests/Persistence/LoadCases). The serializer's (the reader's) and the game's
# assemblies are instrumented with SharpFuzz. Usage: scripts/fuzz.sh [seconds] (default 600).
# Findings (crashes and hangs) are replayed and copied to artifacts/fuzz/found; the script then
# fails. A finding, once mended, goes into LoadCases for good. FUZZ_OUT moves artifacts/fuzz.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-600}
out=${FUZZ_OUT:-artifacts/fuzz}

if ! command -v afl-fuzz >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing AFL++ for the fuzzer"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends afl++ >/dev/null
  else
    echo "The fuzzer needs AFL++. On Debian or Ubuntu: sudo apt-get install afl++"
    exit 1
  fi
fi

rm -rf "$out/plain" "$out/bin" "$out/seeds" "$out/findings" "$out/found" "$out/slow"
mkdir -p "$out/seeds"
dotnet tool restore >/dev/null
# Instrumented code reports to afl-fuzz's shared memory and runs only under it: seeds and replays
# use a plain copy of the same build.
dotnet build tests/SaveFuzz -c Release -o "$out/plain" -v quiet -nologo >/dev/null
cp -r "$out/plain" "$out/bin"
for dll in Engine.dll Game.dll; do
  dotnet sharpfuzz "$out/bin/$dll" >/dev/null
done
dotnet "$out/plain/SaveFuzz.dll" seeds "$out/seeds"
dotnet "$out/plain/SaveFuzz.dll" dictionary "$out/seeds" "$out/names.dict"
cp tests/Game.Tests/Persistence/LoadCases/* "$out/seeds/" 2>/dev/null || true

# The target runs in one .NET process for all its files, so afl-fuzz is told not to look for a
# native binary, and the machine's core-dump and CPU settings are not its business.
# Files that took the target longer than allowed to read are kept in slow/ and measured again below.
export FUZZ_SLOW="$out/slow"
export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
echo "Fuzzing the save loader for $seconds s"
afl-fuzz -i "$out/seeds" -o "$out/findings" -x "$out/names.dict" -t 2000 -m none -V "$seconds" -- dotnet "$out/bin/SaveFuzz.dll" >"$out/afl.log" 2>&1 || {
  tail -n 30 "$out/afl.log"
  exit 1
}

stats="$out/findings/default/fuzzer_stats"
value() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
echo "execs $(value execs_done) ($(value execs_per_sec)/s), paths $(value corpus_count), coverage $(value bitmap_cvg), crashes $(value saved_crashes), hangs $(value saved_hangs)"

mkdir -p "$out/found"
find "$out/findings/default/crashes" "$out/findings/default/hangs" -type f -name 'id:*' -exec cp {} "$out/found/" \;
# A file slow only while the machine was busy reads in time when measured again; one still slow is a finding.
if [ -d "$out/slow" ] && ! dotnet "$out/plain/SaveFuzz.dll" replay "$out/slow" >"$out/slow.log"; then
  grep SLOW "$out/slow.log" | while read -r _ file _; do cp "$file" "$out/found/"; done
fi
if [ -n "$(ls -A "$out/found")" ]; then
  echo "The fuzzer found files that break the loader (copied to $out/found):"
  dotnet "$out/plain/SaveFuzz.dll" replay "$out/found" || true
  exit 1
fi
