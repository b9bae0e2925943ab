#!/usr/bin/env bash
# Coverage-guided fuzzing of one reader with AFL++ and SharpFuzz.
#   tools/fuzz.sh --list             the targets, one a line
#   tools/fuzz.sh TARGET SECONDS     fuzzes TARGET for SECONDS from its seeds in tests/fuzz/TARGET/
# Installs what is missing (afl++, the sharpfuzz tool), publishes the harnesses, instruments the readers' assemblies,
# runs afl-fuzz and ends with "TARGET: N executions, C crashes, H hangs"; exits 0 only with no crash and no hang.
# Findings stay in $FUZZ_WORK/TARGET/out/default/{crashes,hangs} (FUZZ_WORK defaults to ${TMPDIR:-/tmp}/tumbeli-fuzz);
# replay one with: dotnet run --project tests/Tumbeli.Fuzz -- TARGET FILE
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/common.sh

seeds=tests/fuzz
usage() {
  echo "usage: tools/fuzz.sh --list | TARGET SECONDS" >&2
  exit 2
}

if [ "${1:-}" = "--list" ]; then
  ls "$seeds"
  exit 0
fi
[ $# -eq 2 ] || usage
target=$1
seconds=$2
[ -d "$seeds/$target" ] || { echo "unknown target $target; tools/fuzz.sh --list names them" >&2; exit 2; }
[[ "$seconds" =~ ^[1-9][0-9]*$ ]] || usage

ensure_dotnet
ensure_packages afl++
dotnet tool restore -v quiet >/dev/null

work=${FUZZ_WORK:-${TMPDIR:-/tmp}/tumbeli-fuzz}
mkdir -p "$work"
bin=$work/$target/bin
out=$work/$target/out

# One build at a time: several targets may start together and share the projects' obj folders.
(
  flock 9
  dotnet publish tests/Tumbeli.Fuzz -c Release -o "$work/published" -v quiet -nologo >/dev/null
  rm -rf "$bin"
  mkdir -p "$bin"
  cp -a "$work/published/." "$bin/"
) 9>"$work/build.lock"

# The readers and the decoders they use; SharpFuzz adds AFL's edge coverage to their IL.
for assembly in Tumbeli.Engine tumbeli Tumbeli.AccountService NVorbis StbImageSharp; do
  dotnet sharpfuzz "$bin/$assembly.dll" >/dev/null
done

rm -rf "$out"
status=0
AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1 \
  AFL_FORKSRV_INIT_TMOUT=60000 \
  afl-fuzz -V "$seconds" -t "${FUZZ_TIMEOUT_MS:-3000}" -m none -i "$seeds/$target" -o "$out" \
  -- dotnet "$bin/Tumbeli.Fuzz.dll" "$target" >"$work/$target/afl.log" 2>&1 || status=$?

stats=$out/default/fuzzer_stats
if [ ! -f "$stats" ]; then
  echo "afl-fuzz did not start (exit $status); its output is in $work/$target/afl.log:" >&2
  tail -n 20 "$work/$target/afl.log" >&2
  exit 1
fi
stat() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
execs=$(stat execs_done)
crashes=$(stat saved_crashes)
hangs=$(stat saved_hangs)
echo "$target: $execs executions, $crashes crashes, $hangs hangs"
if [ "$crashes" != 0 ] || [ "$hangs" != 0 ]; then
  echo "findings: $out/default/crashes $out/default/hangs" >&2
  exit 1
fi
