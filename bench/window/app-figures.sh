#!/usr/bin/env bash
# The app's footprint in a window under a virtual screen of its own, every figure in one run: start to the
# drawn menu, resident memory (RSS / PSS) on the still menu with and without the opening video, in a lesson,
# while a song plays and after it closes, CPU while the menus slide and while a song plays, and the resident
# memory over many song open/close cycles and a walk through every unit's lessons.
#
# usage: bench/window/app-figures.sh [--runs N] [--cycles N] [--app LABEL=DLL]... [--content LABEL=DIR]...
#   --app LABEL=DLL       measures the build whose tumbeli.dll is DLL under LABEL; several --app are measured interleaved,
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
export MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-1}
. bench/window/proc-figures.sh
. bench/window/app-session.sh
open_bench

unit_lesson() {
  printf 'tap-text %s\nuntil 3 expect-active lessonGroupPanel\nexpect-text unitName %s\nwait 1\ntap Home_Lesson\n' "$1" "$1"
  printf 'until 3 expect-inactive lessonGroupPanel\nuntil 3 expect-inactive clickBlockPanel\nwait 0.5\n'
}
# From the song list: plays the first song for $1 seconds and closes it.
song_cycle() {
  printf 'tap MusicMenuButton\nuntil 5 expect-active videoGroupPenel\nwait %s\ntap homeButton\n' "$1"
  printf 'until 4 expect-inactive videoGroupPenel\nuntil 4 expect-inactive clickBlockPanel\nwait 0.5\n'
}

# The lesson, then a song, then the book menu again.
{
  lesson_then_song 12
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

# Song cycles, then every unit's lesson; the unit list pages by its four rows and keeps its page.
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
    need=$((i / 4))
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
  local label=$1 dll=$2 s
  content=${contents[$label]:-$PWD/content}
  # Start and the still menu, intro skipped.
  record_start_and_menu "$label" "$dll"
  record "$label" menu_cpu "$(cpu_share "$app_pid" 4)"
  stop
  # The still menu after the opening video.
  record_menu_after_intro "$label" "$dll"
  # A lesson, a song, the menu after it.
  launch "$dll" --skip-intro --script "$work/tour.txt"
  record_lesson_and_song "$label"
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

renderer=$(renderer_name)
echo "configuration: Xvfb $DISPLAY 1280x720x24, window 1280x720, renderer ${renderer:-unknown (glxinfo from mesa-utils is missing)}," \
  "MALLOC_ARENA_MAX=$MALLOC_ARENA_MAX, $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg), $runs runs, $cycles song cycles"
for i in "${!paths[@]}"; do echo "build ${labels[$i]}: ${paths[$i]} on ${contents[${labels[$i]}]:-$PWD/content}"; done
for _ in $(seq "$runs"); do
  for i in "${!paths[@]}"; do measure_once "${labels[$i]}" "${paths[$i]}"; done
done
for i in "${!paths[@]}"; do measure_cycles "${labels[$i]}" "${paths[$i]}"; done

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
