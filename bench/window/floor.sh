#!/usr/bin/env bash
# The app against the floor of this machine, each goal's two sides and their ratio in one run: start to the drawn
# menu against a bare MonoGame window's first frame (bench/Tumbeli.Floor.Window, built and started as the app is);
# resident memory on the still menu (with and without the opening video), in a lesson and while a song plays against
# that bare window's; CPU while a song plays against libvlc alone decoding the same file into memory with the same
# options and picture (bench/window/floor-decoder.c). Floor and builds are measured in turn within each round; a ratio
# is the median of the rounds' ratios. For reference it also prints the bare window's memory when it draws one
# textured quad, the renderer's own cost of drawing anything.
#
# usage: bench/window/floor.sh [--runs N] [--song NAME] [--app LABEL=DLL]... [--window LABEL=DIR]...
#   --app LABEL=DLL      measures the build whose tumbeli.dll is DLL under LABEL; several are measured interleaved
#                        (default: this tree's app as run.sh publishes it)
#   --window LABEL=DIR   LABEL's floor is the bare window built already in DIR, for a build made another way (default:
#                        the bare window built here as the app ships)
#   --song NAME        the song the app plays first and the decoder plays (default: hello_song)
set -euo pipefail
cd "$(dirname "$0")/../.."
. scripts/common.sh

runs=5
song=hello_song
declare -A windows=()
labels=()
paths=()
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --song) song=$2; shift 2 ;;
    --window) windows[${2%%=*}]=$(cd "${2#*=}" && pwd); shift 2 ;;
    --app) labels+=("${2%%=*}"); paths+=("${2#*=}"); shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
ensure_packages libvlc5 libvlc-bin vlc-plugin-base gcc libc6-dev xvfb mesa-utils
. bench/window/proc-figures.sh
. bench/window/app-session.sh
open_bench

if [ ${#paths[@]} -eq 0 ]; then
  labels=(this)
  paths=("$(publish_app)/tumbeli.dll")
fi
# The bare window compiled ahead on the shared runtime, the floor of every build without one of its own: built as the
# app (its own runtime, one composite image) it starts later (0.161 against 0.146 s) and holds more (+0.5 MB), as it
# has no generic framework code over types of its own to gain from the composite.
publish_ahead bench/Tumbeli.Floor.Window "$work/window" --self-contained false
floors=(floor)
declare -A floor_dirs=([floor]=$work/window)
for label in "${labels[@]}"; do
  if [ -n "${windows[$label]:-}" ]; then
    floors+=("floor-$label")
    floor_dirs[floor-$label]=${windows[$label]}
  fi
done
cc -O2 -o "$work/floor-decoder" bench/window/floor-decoder.c -l:libvlc.so.5
video=$PWD/content/video/$song.mp4
content=$PWD/content

# Both sides run with one malloc heap (as run.sh starts the app) and Mesa's software renderer on one thread (the
# app's own choice, which it keeps when already made).
export MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-1} LP_NUM_THREADS=${LP_NUM_THREADS:-1}

# A lesson, then the first song playing.
lesson_then_song 30 >"$work/lesson-song.txt"

# The bare window's start and memory as FLOOR's figures; with a third argument, the decoder's CPU too.
measure_floor() {
  local floor=$1 dir=$2 t
  launch_command dotnet "$dir/floor-window.dll"
  t=$(await "first frame drawn" 30)
  record "$floor" start "$(echo "$t - $launched" | bc -l)"
  sleep 5
  record_memory "$floor" still
  stop
  [ -z "${3:-}" ] && return
  # For reference: the same window drawing one textured quad, what drawing anything at all costs the renderer.
  launch_command dotnet "$dir/floor-window.dll" --one-quad
  await "first frame drawn" 30 >/dev/null
  sleep 5
  record_memory "$floor" quad
  stop
  # The picture the app asks libvlc for (the goal's floor), then the one libvlc itself proposes, for reference.
  local size name
  for size in "" --libvlc-size; do
    name=song_cpu${size:+_libvlc_size}
    launch_command "$work/floor-decoder" "$video" $size
    await playing 20 >/dev/null
    # As long after the first picture as the app's figure is taken after its song screen opened.
    sleep 5
    record floor "$name" "$(cpu_share "$app_pid" 8)"
    stop
  done
}

measure_app() {
  local label=$1 dll=$2
  record_start_and_menu "$label" "$dll"
  stop
  record_menu_after_intro "$label" "$dll"
  launch "$dll" --skip-intro --script "$work/lesson-song.txt"
  record_lesson_and_song "$label"
  stop
}

# The floor of a build: its own bare window if it has one, else the one built as the app ships; the decoder's CPU
# is the same for all.
floor_of() {
  if [ -n "${windows[$1]:-}" ] && [ "$2" != song_cpu ]; then echo "floor-$1"; else echo floor; fi
}
# Each build's figure divided by its floor's figure of the same round.
ratio_round() {
  local label=$1 name=$2 base=$3
  record "$label" "${name}_ratio" \
    "$(echo "$(tail -n1 "$work/fig/$label/$name") / $(tail -n1 "$work/fig/$(floor_of "$label" "$base")/$base")" | bc -l)"
}

load_before=$(cut -d' ' -f1-3 /proc/loadavg)
# Sound goes to the system's output on both sides: with a sound server up, its resampling counts on both.
sound=$(pactl info >/dev/null 2>&1 && echo "a sound server up" || echo "no sound server")
for _ in $(seq "$runs"); do
  measure_floor floor "$work/window" decoder
  for f in "${floors[@]:1}"; do measure_floor "$f" "${floor_dirs[$f]}"; done
  for i in "${!paths[@]}"; do
    measure_app "${labels[$i]}" "${paths[$i]}"
    ratio_round "${labels[$i]}" start start
    for name in menu intro lesson song; do ratio_round "${labels[$i]}" "${name}_rss" still_rss; done
    ratio_round "${labels[$i]}" song_cpu song_cpu
  done
done

renderer=$(renderer_name)
echo "configuration: Xvfb $DISPLAY 1280x720x24, window 1280x720, renderer ${renderer:-unknown}, $(nproc) cores," \
  "load $load_before before and $(cut -d' ' -f1-3 /proc/loadavg) after, $runs rounds, MALLOC_ARENA_MAX=$MALLOC_ARENA_MAX," \
  "LP_NUM_THREADS=$LP_NUM_THREADS, song $song, $sound"
echo "floor: bare MonoGame window and app both ReadyToRun, tiered compilation off, started with dotnet; decoder: libvlc $(dpkg-query -W -f='${Version}' libvlc5 2>/dev/null || echo '?') alone"
for f in "${floors[@]}"; do echo "bare window $f: ${floor_dirs[$f]}"; done
for i in "${!paths[@]}"; do echo "build ${labels[$i]}: ${paths[$i]}"; done

# One row a goal: the build's median, the floor's median, the median ratio of the rounds, the goal, met or not.
goal() {
  local title=$1 format=$2 name=$3 base=$4 limit=$5 label r
  for label in "${labels[@]}"; do
    r=$(value "$label" "${name}_ratio")
    # shellcheck disable=SC2059
    printf "%-44s %-7s %-11s %-11s %-7s %-7s %s\n" "$title" "$label" "$(printf "$format" "$(value "$label" "$name")")" \
      "$(printf "$format" "$(value "$(floor_of "$label" "$base")" "$base")")" "$(printf '%.2f' "$r")" "<= $limit" \
      "$(echo "$r <= $limit" | bc -l | sed 's/1/met/; s/0/not met/')"
  done
}
printf "%-44s %-7s %-11s %-11s %-7s %-7s %s\n" "goal (medians of $runs rounds)" build app floor ratio goal ""
goal "start to the drawn menu / first frame" "%.3f s" start start 1.3
goal "RSS, still menu, intro skipped / window" "%.1f MB" menu_rss still_rss 1.25
goal "RSS, still menu after the intro / window" "%.1f MB" intro_rss still_rss 1.25
goal "RSS, lesson / window" "%.1f MB" lesson_rss still_rss 1.35
goal "RSS, song playing / window" "%.1f MB" song_rss still_rss 1.5
goal "CPU, song playing / libvlc alone (% core)" "%.1f" song_cpu song_cpu 1.25
# The floor as measured before the decoder asked for the track's own size: libvlc rescaling into the taller buffer
# it proposes costs it more than the app's picture does.
printf "%-44s %-7s %-11s %.1f\n" "(libvlc alone, the picture size it proposes)" "" "" "$(value floor song_cpu_libvlc_size)"
printf "%-44s %-7s %-11s %.1f MB\n" "(bare window drawing one textured quad, RSS)" "" "" "$(value floor quad_rss)"
# The start of every round, in order: the figure the machine's load moves most.
for f in "${floors[@]}" "${labels[@]}"; do echo "start by round, $f: $(paste -sd ' ' "$work/fig/$f/start")"; done
