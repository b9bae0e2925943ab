#!/usr/bin/env bash
# The app's CPU in a window under a virtual screen while the learner goes book menu -> unit menu -> book menu
# over and over (press animations and panel slides, every frame changing), against the same window left idle.
# usage: bench/Tumbeli.App.Bench/slide-window.sh [--seconds S]
set -euo pipefail
cd "$(dirname "$0")/../.."

seconds=20
[ "${1:-}" = "--seconds" ] && seconds=$2

dotnet build src/Tumbeli.App -c Release -v quiet -nologo >/dev/null
app=src/Tumbeli.App/bin/Release/net10.0/tumbeli.dll
work=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:94
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
fi

{
  echo "expect-scene Main"
  echo "frames 30"
  for _ in $(seq 200); do
    printf 'tap 1\nuntil 4 expect-shown Animals\nwait 1.2\ntap homeButton\nuntil 4 expect-inactive clickBlockPanel\nwait 0.3\n'
  done
} > "$work/loop.txt"

# User + system time of the whole process, threads that have ended included.
cpu_seconds() {
  awk -v hz="$(getconf CLK_TCK)" '{sub(/.*\) /, ""); printf "%.3f", ($12 + $13) / hz}' /proc/"$1"/stat
}

share() {
  local pid=$1 c0 c1 t0 t1
  sleep 4
  c0=$(cpu_seconds "$pid"); t0=$(date +%s.%N)
  sleep "$seconds"
  c1=$(cpu_seconds "$pid"); t1=$(date +%s.%N)
  kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null || true
  echo "($c1 - $c0) * 100 / ($t1 - $t0)" | bc -l
}

dotnet "$app" --quiet --scene Main --data-dir "$work/a" --script "$work/loop.txt" >/dev/null 2>&1 &
moving=$(share $!)
dotnet "$app" --quiet --scene Main --data-dir "$work/b" >/dev/null 2>&1 &
idle=$(share $!)
printf 'window, menus sliding: %.1f%% of one core, %.2f ms CPU per frame at 30 fps\n' "$moving" "$(echo "$moving * 10 / 30" | bc -l)"
printf 'window, idle main menu: %.1f%% of one core\n' "$idle"
