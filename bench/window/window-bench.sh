#!/usr/bin/env bash
# The app's cost per frame, headless and in a window under a virtual screen, and its resident memory.
# Each window figure is measured twice in the same run: drawing only frames whose picture changed (the normal
# behaviour, where only what changed is redrawn) and drawing every frame whole (TUMBELI_DRAW_EVERY_FRAME=1).
#
# usage: bench/window/window-bench.sh [--scene NAME | --menu] [--runs N] [--seconds S] [--settle S] [-- app options]
#   --scene NAME  one scene as it runs by itself (default: Gallery)
#   --menu        the main screen from a normal start: the still book menu, then the book menu and unit menu
#                 sliding back and forth (a script taps a book and home again, as fast as the menus allow)
#   --song        the video screen playing a song (libvlc, picture and sound), once right after the first
#                 opening and once after 20 openings and closings of the screen
# APP=path/to/tumbeli.dll measures another build; figures are medians of the runs.
set -euo pipefail
cd "$(dirname "$0")/../.."

scene=Gallery
menu=0
song=0
runs=3
seconds=10
settle=6
extra=()
while [ $# -gt 0 ]; do
  case "$1" in
    --scene) scene=$2; shift 2 ;;
    --menu) menu=1; shift ;;
    --song) song=1; shift ;;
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
work=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:93
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
fi

. bench/window/proc-figures.sh

rss_mb() {
  awk '/^VmRSS/ {printf "%.1f", $2 / 1024}' /proc/"$1"/status
}

# User and system CPU seconds of one headless run.
headless_cpu() {
  TIMEFORMAT=%3U+%3S
  { time dotnet "$APP" --headless --quiet --data-dir "$work/data" "$@" >/dev/null 2>&1; } 2>&1 | tail -1 | bc
}

# One windowed run: "share-of-one-core resident-MB" over the measured seconds after settling.
# Arguments: draw-every-frame flag (0 or 1), then the app options.
windowed() {
  local every=$1 pid share rss
  shift
  TUMBELI_DRAW_EVERY_FRAME=$every dotnet "$APP" --quiet --data-dir "$work/data" "$@" >/dev/null 2>&1 &
  pid=$!
  sleep "$settle"
  share=$(cpu_share $pid "$seconds")
  if ! kill -0 $pid 2>/dev/null; then
    echo "the app ended before the measurement did" >&2
    exit 1
  fi
  rss=$(rss_mb $pid)
  kill $pid 2>/dev/null; wait $pid 2>/dev/null || true
  echo "$share $rss"
}

# Prints the window figures of one situation for both behaviours. Arguments: a label, then the app options.
measure_window() {
  local label=$1 every share rss shares rsses name
  shift
  for every in 0 1; do
    shares=()
    rsses=()
    for _ in $(seq "$runs"); do
      read -r share rss < <(windowed "$every" "$@")
      shares+=("$share")
      rsses+=("$rss")
    done
    share=$(printf '%s\n' "${shares[@]}" | median)
    name=$([ "$every" = 1 ] && echo "every frame drawn" || echo "changed frames only")
    printf '%-22s %-20s %6.2f%% of one core (runs: %s), %6.2f ms CPU per frame at 30 fps, resident %s MB\n' \
      "$label" "$name:" "$share" "$(printf '%.2f ' "${shares[@]}")" "$(echo "$share * 10 / 30" | bc -l)" \
      "$(printf '%s\n' "${rsses[@]}" | median)"
  done
}

# One windowed run of a script that takes the shot "ready" when the measured part begins:
# "share-of-one-core resident-MB" over the measured seconds after the shot and a short settling.
windowed_from_shot() {
  local script=$1 pid share rss waited=0
  rm -rf "$work/shots"
  dotnet "$APP" --quiet --skip-intro --data-dir "$work/data" --script "$script" --shots "$work/shots" >/dev/null 2>&1 &
  pid=$!
  until [ -f "$work/shots/ready.png" ]; do
    sleep 0.5
    waited=$((waited + 1))
    if [ $waited -gt 600 ] || ! kill -0 $pid 2>/dev/null; then
      echo "the script did not reach its measured part" >&2
      kill $pid 2>/dev/null || true
      exit 1
    fi
  done
  sleep 2
  share=$(cpu_share $pid "$seconds")
  rss=$(rss_mb $pid)
  kill $pid 2>/dev/null; wait $pid 2>/dev/null || true
  echo "$share $rss"
}

# Prints the figures of one song situation. Arguments: a label, then the script.
measure_song() {
  local label=$1 script=$2 share rss shares=() rsses=()
  for _ in $(seq "$runs"); do
    read -r share rss < <(windowed_from_shot "$script")
    shares+=("$share")
    rsses+=("$rss")
  done
  printf '%-34s %6.2f%% of one core (runs: %s), resident %s MB (runs: %s)\n' "$label" \
    "$(printf '%s\n' "${shares[@]}" | median)" "$(printf '%.2f ' "${shares[@]}")" \
    "$(printf '%s\n' "${rsses[@]}" | median)" "$(printf '%s ' "${rsses[@]}")"
}

# The song menu from a normal start, as far as its first song's button.
to_song_menu() {
  echo "until 20 expect-scene Main"
  echo "frames 3"
  echo "tap 1"
  echo "until 4 expect-shown Animals"
  echo "until 4 expect-inactive clickBlockPanel"
  echo "wait 1"
  echo "tap musicButton"
  echo "until 4 expect-shown Hello Song"
  echo "until 4 expect-inactive clickBlockPanel"
  echo "wait 0.5"
}

echo "$runs runs, ${seconds}s measured after ${settle}s settling"
if [ "$song" = 1 ]; then
  first="$work/first.txt"
  cycled="$work/cycled.txt"
  play="tap-text Hello Song
until 4 expect-active videoGroupPenel
until 4 expect-text currentSeconds 01"
  { to_song_menu; echo "$play"; echo "shot ready"; echo "wait 120"; } >"$first"
  {
    to_song_menu
    for _ in $(seq 20); do
      echo "$play"
      echo "tap CloseVideoGroup"
      echo "until 4 expect-inactive videoGroupPenel"
      echo "until 4 expect-inactive clickBlockPanel"
      echo "wait 0.3"
    done
    echo "$play"
    echo "shot ready"
    echo "wait 120"
  } >"$cycled"
  # As run.sh starts the app: one malloc heap from the start.
  export MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX-1}
  echo "(measured ${seconds}s from 2s after the song started; songs are about 30s long; MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-unset})"
  measure_song "song playing, first opening" "$first"
  measure_song "song playing, after 20 open/close" "$cycled"
elif [ "$menu" = 1 ]; then
  slides="$work/slides.txt"
  {
    echo "until 20 expect-scene Main"
    for _ in $(seq 40); do
      echo "tap 1"
      echo "frames 2"
      echo "until 4 expect-shown Animals"
      echo "until 4 expect-inactive clickBlockPanel"
      echo "wait 0.5"
      echo "tap homeButton"
      echo "frames 2"
      echo "until 4 expect-inactive clickBlockPanel"
      echo "wait 0.5"
      echo "expect-active MainPicture1"
    done
  } >"$slides"
  measure_window "still book menu" --skip-intro "${extra[@]}"
  measure_window "sliding menus" --skip-intro --script "$slides" "${extra[@]}"
else
  short=200
  long=2200
  per_frame=()
  for _ in $(seq "$runs"); do
    a=$(headless_cpu --scene "$scene" --frames $short "${extra[@]}")
    b=$(headless_cpu --scene "$scene" --frames $long "${extra[@]}")
    per_frame+=("$(echo "($b - $a) * 1000 / ($long - $short)" | bc -l)")
  done
  printf 'headless %s: %.3f ms CPU per frame (runs: %s)\n' "$scene" "$(printf '%s\n' "${per_frame[@]}" | median)" \
    "$(printf '%.3f ' "${per_frame[@]}")"
  measure_window "window $scene" --scene "$scene" "${extra[@]}"
fi
