#!/usr/bin/env bash
# Coverage-guided fuzzing of the parsers that read outside input: AFL++ drives the fuzz tool, whose
# game assemblies SharpFuzz has instrumented, one target at a time, from the committed seeds under
# tests/fuzz/corpus/TARGET. Prints each target's inputs tried, paths found, crashes and hangs, and
# replays every crash it found (exit 1 when there is one).
#   bash tools/fuzz.sh SECONDS [JOBS] [TARGET...]     (builds first: dotnet build Game.slnx)
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-60}; jobs=${2:-2}; shift $(( $# > 1 ? 2 : $# ))
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(player-model prefs game-data-part sheet po template level ui-script options server-request server-answer)
work=${FUZZ_OUT:-/tmp/wavebreak-fuzz}
command -v afl-fuzz >/dev/null 2>&1 || { apt-get update -qq && apt-get install -y -qq afl++ >/dev/null; }
dotnet tool restore >/dev/null
rm -rf "$work"; mkdir -p "$work"
cp -r tools/Fuzz/bin/Debug/net10.0 "$work/bin"
for assembly in Game.dll Engine.dll Desktop.dll LocalServer.dll; do dotnet tool run sharpfuzz "$work/bin/$assembly" >/dev/null; done
# Each fuzz process makes its scratch folders (and the runtime its own files) in the temporary folder,
# and AFL ends the processes with a kill, so nothing of theirs is cleaned up by them: give them a
# folder of this run's, removed when it ends, instead of leaving them in /tmp run after run.
TMPDIR=$(mktemp -d /tmp/fuzz-run.XXXXXX); export TMPDIR
trap 'rm -rf "$TMPDIR"' EXIT
export AFL_SKIP_BIN_CHECK=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1
run_target() {
  local t=$1
  timeout $((seconds + 60)) afl-fuzz -i "tests/fuzz/corpus/$t" -o "$work/$t" -t 10000 -m none -V "$seconds" \
    -- dotnet "$work/bin/Fuzz.dll" afl "$t" >"$work/$t.log" 2>&1
}
for t in "${targets[@]}"; do
  while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do wait -n; done
  run_target "$t" &
done
wait
status=0
for t in "${targets[@]}"; do
  stats="$work/$t/default/fuzzer_stats"
  if [ ! -f "$stats" ]; then echo "fuzz $t: did not run"; tail -5 "$work/$t.log"; status=1; continue; fi
  get() { sed -n "s/^$1 *: *//p" "$stats"; }
  echo "fuzz $t: $(get execs_done) inputs, $(get corpus_count) paths, $(get saved_crashes) crashes, $(get saved_hangs) hangs"
  if [ -n "$(ls -A "$work/$t/default/crashes" 2>/dev/null | grep -v README)" ]; then
    dotnet tools/Fuzz/bin/Debug/net10.0/Fuzz.dll replay "$t" "$work/$t/default/crashes" | tail -20
    status=1
  fi
done
exit $status
