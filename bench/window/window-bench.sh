#!/usr/bin/env bash
# The app's cost per frame for one scene, headless and in a window under a virtual screen, and its resident memory.
# The window is measured twice in the same run: drawing only changed frames (the normal behaviour) and drawing
# every frame (TUMBELI_DRAW_EVERY_FRAME=1).
#
# usage: bench/window/window-bench.sh [--scene NAME] [--runs N] [--seconds S] [--settle S] [-- extra app options]
# The default scene is Gallery; APP=path/to/tumbeli.dll measures another build.
set -euo pipefail
cd "$(dirname "$0")/../.."

scene=Gallery
runs=3
seconds=10
settle=3
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --scene) scene=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --settle) settle=$2; shift 2 ;;
    --) shift; extra=("$@"); break ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

if [ -z "${APP:-}" ]; then
  dotnet build src/Tumbeli.App -c Release -v quiet -nologo >/dev/null
  APP=src/Tumbeli.App/bin/Release/net10.0/tumbeli.dll
fi
data=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$data"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:93
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
fi

# CPU seconds used so far by every thread of a process (scheduler nanoseconds, finer than clock ticks).
cpu_seconds() {
  cat /proc/"$1"/task/*/schedstat 2>/dev/null | awk '{ns += $1} END {printf "%.6f", ns / 1e9}'
}

rss_mb() {
  awk '/^VmRSS/ {printf "%.1f", $2 / 1024}' /proc/"$1"/status
}

median() {
  sort -g | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'
}

# Headless frames run flat out; the cost of a frame is the difference between a long and a short run.
headless_cpu() {
  local frames=$1
  TIMEFORMAT=%3U+%3S
  { time dotnet "$APP" --headless --quiet --data-dir "$data" --scene "$scene" --frames "$frames" "${extra[@]}" >/dev/null 2>&1; } 2>&1 | tail -1 | bc
}

echo "scene $scene, $runs runs, ${seconds}s windows after ${settle}s settling"
short=200
long=2200
per_frame=()
for _ in $(seq "$runs"); do
  a=$(headless_cpu $short)
  b=$(headless_cpu $long)
  per_frame+=("$(echo "($b - $a) * 1000 / ($long - $short)" | bc -l)")
done
printf 'headless: %.3f ms CPU per frame (median)\n' "$(printf '%s\n' "${per_frame[@]}" | median)"

# One windowed run: the CPU share of one core over the measured seconds and the resident memory at its end.
windowed() {
  local pid c0 c1 t0 t1 rss
  env "$@" dotnet "$APP" --quiet --data-dir "$data" --scene "$scene" "${extra[@]}" >/dev/null 2>&1 &
  pid=$!
  sleep "$settle"
  c0=$(cpu_seconds $pid); t0=$(date +%s.%N)
  sleep "$seconds"
  c1=$(cpu_seconds $pid); t1=$(date +%s.%N)
  rss=$(rss_mb $pid)
  kill $pid 2>/dev/null; wait $pid 2>/dev/null || true
  echo "$(echo "($c1 - $c0) * 100 / ($t1 - $t0)" | bc -l) $rss"
}

for mode in changed every; do
  shares=()
  rsses=()
  for _ in $(seq "$runs"); do
    if [ $mode = every ]; then
      read -r share rss < <(windowed TUMBELI_DRAW_EVERY_FRAME=1)
    else
      read -r share rss < <(windowed TUMBELI_DRAW_EVERY_FRAME=0)
    fi
    shares+=("$share")
    rsses+=("$rss")
  done
  share=$(printf '%s\n' "${shares[@]}" | median)
  label=$([ $mode = every ] && echo "every frame drawn  " || echo "changed frames only")
  printf 'window, %s: %.2f%% of one core (median; runs: %s), %.2f ms CPU per frame at 30 fps, resident %s MB\n' \
    "$label" "$share" "$(printf '%.2f ' "${shares[@]}")" "$(echo "$share * 10 / 30" | bc -l)" \
    "$(printf '%s\n' "${rsses[@]}" | median)"
done
