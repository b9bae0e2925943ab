#!/usr/bin/env bash
# The app's footprint in a window under a virtual screen of its own, every figure in one run: start to the
# drawn menu, resident memory (RSS / PSS) on the still menu with and without the opening video, in a lesson,
# while a song plays and after it closes, CPU while the menus slide and while a song plays, and the resident
# memory over many song open/close cycles and a walk through every unit's lessons.
#
# usage: bench/window/app-figures.sh [--runs N] [--cycles N] [--app LABEL=PATH]... [--content LABEL=DIR]...
#   --app LABEL=PATH      measures the build PATH/tumbeli.dll under LABEL; several --app are measured interleaved,
#                         one column each (default: this tree's app as run.sh publishes it)
#   --content LABEL=DIR   runs LABEL's build on the content folder DIR (default: this tree's content/), to compare
#                         builds of different content
# Figures are medians of the runs (the cycles walk runs once per build). MALLOC_ARENA_MAX defaults to 1, as run.sh
# starts the app.
set -euo pipefail
cd "$(dirname "$0")/../.."

runs=5
cycles=50
labels=()
paths=()
declare -A contents=()
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --cycles) cycles=$2; shift 2 ;;
    --app) labels+=("${2%%=*}"); paths+=("${2#*=}"); shift 2 ;;
    --content) contents[${2%%=*}]=$(cd "${2#*=}" && pwd); shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
if [ ${#paths[@]} -eq 0 ]; then
  . scripts/common.sh
  labels=(this)
  paths=("$(publish_app)/tumbeli.dll")
fi
work=$(mktemp -d)
xvfb_pid=
app_pid=
cleanup() {
  [ -n "$app_pid" ] && kill "$app_pid" 2>/dev/null
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
export MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-1}

export DISPLAY=:${BENCH_DISPLAY:-71}
Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1

. bench/window/proc-figures.sh

# "RSS PSS" in MB.
memory() {
  awk '/^Rss:/ {r = $2} /^Pss:/ {p = $2} END {printf "%.1f %.1f\n", r / 1024, p / 1024}' /proc/"$1"/smaps_rollup
}

# Starts a build with a fresh data folder; its log lines land in $work/log, each stamped with the time it arrived.
# Arguments: the dll, then the app options. Sets app_pid and launched (the time just before the start).
launch() {
  local dll=$1
  shift
  rm -rf "$work/data" "$work/log" "$work/fifo"
  mkfifo "$work/fifo"
  (while IFS= read -r line; do printf '%s %s\n' "$EPOCHREALTIME" "$line"; done <"$work/fifo" >"$work/log") &
  reader_pid=$!
  launched=$EPOCHREALTIME
  dotnet "$dll" --content "$content" --data-dir "$work/data" "$@" >"$work/fifo" 2>/dev/null &
  app_pid=$!
}

# Waits (at most $2 seconds) for a log line containing $1 and prints the time it arrived.
await() {
  local end=$((SECONDS + $2)) hit
  while [ $SECONDS -le $end ]; do
    hit=$(grep -m1 -F -- "$1" "$work/log" 2>/dev/null | cut -d' ' -f1 || true)
    if [ -n "$hit" ]; then
      echo "$hit"
      return
    fi
    if ! kill -0 "$app_pid" 2>/dev/null; then
      echo "the app ended before '$1'" >&2
      return 1
    fi
    sleep 0.02
  done
  echo "no '$1' within $2 s" >&2
  return 1
}

stop() {
  kill "$app_pid" 2>/dev/null || true
  wait "$app_pid" 2>/dev/null || true
  app_pid=
  wait "$reader_pid" 2>/dev/null || true
}

# Figures land in $work/fig/LABEL/NAME, one value a line per run.
record() {
  mkdir -p "$work/fig/$1"
  echo "$3" >>"$work/fig/$1/$2"
}

# Records the app's resident memory now as LABEL's NAME_rss and NAME_pss. Arguments: LABEL, NAME.
record_memory() {
  local r p
  read -r r p < <(memory "$app_pid")
  record "$1" "${2}_rss" "$r"
  record "$1" "${2}_pss" "$p"
}

unit_lesson() {
  printf 'tap-text %s\nuntil 3 expect-active lessonGroupPanel\nexpect-text unitName %s\nwait 1\ntap Home_Lesson\n' "$1" "$1"
  printf 'until 3 expect-inactive lessonGroupPanel\nuntil 3 expect-inactive clickBlockPanel\nwait 0.5\n'
}
open_book='tap 1
until 4 expect-shown Animals
until 3 expect-inactive clickBlockPanel
wait 1'
open_songs='tap musicButton
until 4 expect-inactive clickBlockPanel
wait 1'
# From the song list: plays the first song for $1 seconds and closes it.
song_cycle() {
  printf 'tap MusicMenuButton\nuntil 5 expect-active videoGroupPenel\nwait %s\ntap homeButton\n' "$1"
  printf 'until 4 expect-inactive videoGroupPenel\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\n'
}

# The lesson, then a song, then the book menu again.
{
  echo "until 20 expect-scene Main"
  echo "wait 1"
  echo "$open_book"
  echo "tap-text Food"
  echo "until 3 expect-active lessonGroupPanel"
  echo "note lesson"
  echo "wait 6"
  printf 'tap Home_Lesson\nuntil 3 expect-inactive lessonGroupPanel\nuntil 3 expect-inactive clickBlockPanel\nwait 0.5\n'
  echo "$open_songs"
  echo "tap MusicMenuButton"
  echo "until 5 expect-active videoGroupPenel"
  echo "wait 3"
  echo "note song"
  echo "wait 12"
  printf 'tap homeButton\nuntil 4 expect-inactive videoGroupPenel\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\n'
  printf 'tap homeButton\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\n'
  printf 'tap homeButton\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\n'
  echo "expect-active MainPicture1"
  echo "note menu"
  echo "wait 30"
} >"$work/tour.txt"

# The book and unit menus sliding back and forth as fast as they allow.
{
  echo "until 20 expect-scene Main"
  for _ in $(seq 40); do
    printf 'tap 1\nframes 2\nuntil 4 expect-shown Animals\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\n'
    printf 'tap homeButton\nframes 2\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\nexpect-active MainPicture1\n'
  done
} >"$work/slides.txt"

# Song cycles, then every unit's lesson; the unit list pages by two rows and keeps its page.
{
  echo "until 20 expect-scene Main"
  echo "wait 1"
  echo "$open_book"
  echo "$open_songs"
  song_cycle 2
  echo "note cycle 1"
  echo "wait 4"
  for _ in $(seq 2 "$cycles"); do song_cycle 2; done
  echo "note cycle $cycles"
  echo "wait 4"
  printf 'tap homeButton\nuntil 4 expect-inactive clickBlockPanel\nwait 1\n'
  i=0
  page=0
  for u in Animals Food Colors "My Family" Toys "My Body" Clothes Weather Numbers "At School" "My Home" "On the Move"; do
    need=$((i < 4 ? 0 : (i - 2) / 2))
    while [ $page -lt $need ]; do
      printf 'tap UnitMenuPage/pageDown\nwait 0.8\n'
      page=$((page + 1))
    done
    unit_lesson "$u"
    i=$((i + 1))
  done
  echo "note walked"
  echo "wait 30"
} >"$work/cycles.txt"

measure_once() {
  local label=$1 dll=$2 t s
  content=${contents[$label]:-$PWD/content}
  # Start and the still menu, intro skipped.
  launch "$dll" --skip-intro
  t=$(await "Scene Main drawn" 30)
  record "$label" start "$(echo "$t - $launched" | bc -l)"
  sleep 5
  record_memory "$label" menu
  record "$label" menu_cpu "$(cpu_share "$app_pid" 4)"
  stop
  # The still menu after the opening video.
  launch "$dll"
  await "Scene Main drawn" 40 >/dev/null
  sleep 5
  record_memory "$label" intro
  stop
  # A lesson, a song, the menu after it.
  launch "$dll" --skip-intro --script "$work/tour.txt"
  await "note lesson" 40 >/dev/null
  sleep 3
  record_memory "$label" lesson
  await "note song" 40 >/dev/null
  sleep 2
  s=$(cpu_share "$app_pid" 8)
  record "$label" song_cpu "$s"
  record_memory "$label" song
  await "note menu" 40 >/dev/null
  sleep 4
  record_memory "$label" after_song
  # Screens not shown let their textures go after 300 frames (about 10 s).
  sleep 16
  record_memory "$label" settled
  stop
  # Sliding menus.
  launch "$dll" --skip-intro --script "$work/slides.txt"
  await "Scene Main drawn" 30 >/dev/null
  sleep 3
  s=$(cpu_share "$app_pid" 10)
  record "$label" slide_cpu "$s"
  record "$label" slide_ms "$(echo "$s * 10 / 30" | bc -l)"
  stop
}

measure_cycles() {
  local label=$1 dll=$2
  content=${contents[$label]:-$PWD/content}
  launch "$dll" --skip-intro --script "$work/cycles.txt"
  await "note cycle 1" 60 >/dev/null
  sleep 3
  record_memory "$label" cycle1
  await "note cycle $cycles" $((cycles * 8 + 60)) >/dev/null
  sleep 3
  record_memory "$label" cycleN
  await "note walked" 200 >/dev/null
  sleep 3
  record_memory "$label" walked
  stop
}

renderer=$(glxinfo -B 2>/dev/null | sed -n 's/^ *OpenGL renderer string: //p; s/^ *OpenGL core profile version string: /OpenGL /p' | paste -sd ' ' || true)
echo "configuration: Xvfb $DISPLAY 1280x720x24, window 1280x720, renderer ${renderer:-unknown (glxinfo from mesa-utils is missing)}," \
  "MALLOC_ARENA_MAX=$MALLOC_ARENA_MAX, $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg), $runs runs, $cycles song cycles"
for i in "${!paths[@]}"; do echo "build ${labels[$i]}: ${paths[$i]} on ${contents[${labels[$i]}]:-$PWD/content}"; done
for _ in $(seq "$runs"); do
  for i in "${!paths[@]}"; do measure_once "${labels[$i]}" "${paths[$i]}"; done
done
for i in "${!paths[@]}"; do measure_cycles "${labels[$i]}" "${paths[$i]}"; done

value() {
  local file="$work/fig/$1/$2"
  [ -f "$file" ] && median <"$file" || echo nan
}
row() {
  local title=$1 format=$2 label
  shift 2
  printf '%-52s' "$title"
  for label in "${labels[@]}"; do
    local parts=() name
    for name in "$@"; do parts+=("$(value "$label" "$name")"); done
    # shellcheck disable=SC2059
    printf "%-24s" "$(printf "$format" "${parts[@]}")"
  done
  echo
}
printf '%-52s' "figure (median of $runs)"
for label in "${labels[@]}"; do printf '%-24s' "$label"; done
echo
row "start to the drawn menu, intro skipped" "%.3f s" start
row "resident RSS / PSS, still menu, intro skipped" "%.0f / %.0f MB" menu_rss menu_pss
row "resident RSS / PSS, still menu after the intro" "%.0f / %.0f MB" intro_rss intro_pss
row "resident RSS / PSS, lesson screen" "%.0f / %.0f MB" lesson_rss lesson_pss
row "resident RSS / PSS, song playing" "%.0f / %.0f MB" song_rss song_pss
row "resident RSS / PSS, book menu 4 s after the song" "%.0f / %.0f MB" after_song_rss after_song_pss
row "resident RSS / PSS, book menu 20 s after the song" "%.0f / %.0f MB" settled_rss settled_pss
row "CPU, still menu" "%.1f %% of a core" menu_cpu
row "CPU, menus sliding (ms per 30 fps frame)" "%.0f %% (%.1f ms)" slide_cpu slide_ms
row "CPU, a 640x360 song playing" "%.1f %% of a core" song_cpu
row "RSS after song cycle 1 / $cycles / unit walk" "%.0f / %.0f / %.0f MB" cycle1_rss cycleN_rss walked_rss
