# Starting, watching and measuring one process at a time for the window benches; sourced, not run. open_bench makes
# the scratch folder $work; launch expects $content (the content folder).

# Makes the scratch folder $work and starts a virtual screen of its own, :BENCH_DISPLAY (default 71); at exit both
# go, with a process still running.
open_bench() {
  work=$(mktemp -d)
  xvfb_pid=
  app_pid=
  trap close_bench EXIT
  export DISPLAY=:${BENCH_DISPLAY:-71}
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
}

close_bench() {
  [ -n "$app_pid" ] && kill "$app_pid" 2>/dev/null
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}

# "RSS PSS" in MB.
memory() {
  awk '/^Rss:/ {r = $2} /^Pss:/ {p = $2} END {printf "%.1f %.1f\n", r / 1024, p / 1024}' /proc/"$1"/smaps_rollup
}

# Starts a command; its output lines land in $work/log, each stamped with the time it arrived. Sets app_pid and
# launched (the time just before the start).
launch_command() {
  rm -rf "$work/data" "$work/log" "$work/fifo"
  mkfifo "$work/fifo"
  (while IFS= read -r line; do printf '%s %s\n' "$EPOCHREALTIME" "$line"; done <"$work/fifo" >"$work/log") &
  reader_pid=$!
  launched=$EPOCHREALTIME
  "$@" >"$work/fifo" 2>/dev/null &
  app_pid=$!
}

# Starts an app build with a fresh data folder. Arguments: the dll, then the app options.
launch() {
  local dll=$1
  shift
  launch_command dotnet "$dll" --content "$content" --data-dir "$work/data" "$@"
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

# Records the process's resident memory now as LABEL's NAME_rss and NAME_pss. Arguments: LABEL, NAME.
record_memory() {
  local r p
  read -r r p < <(memory "$app_pid")
  record "$1" "${2}_rss" "$r"
  record "$1" "${2}_pss" "$p"
}

# The median of LABEL's figure NAME over the runs, nan when none.
value() {
  local file="$work/fig/$1/$2"
  [ -f "$file" ] && median <"$file" || echo nan
}

# The virtual screen's renderer, as glxinfo names it.
renderer_name() {
  glxinfo -B 2>/dev/null | sed -n 's/^ *OpenGL renderer string: //p; s/^ *OpenGL core profile version string: /OpenGL /p' | paste -sd ' ' || true
}

# Script steps: from the main menu into the first book, and from there to its song list.
open_book='tap 1
until 4 expect-shown Animals
until 3 expect-inactive clickBlockPanel
wait 1'
open_songs='tap musicButton
until 4 expect-inactive clickBlockPanel
wait 1'

# Script steps: from the main menu a lesson ("note lesson"), back, then the first song ("note song"), played for $1 s.
lesson_then_song() {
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
  echo "wait $1"
}

# With a build running lesson_then_song: LABEL's memory in the lesson, and its CPU share and memory during the song.
# Needs proc-figures.sh.
record_lesson_and_song() {
  await "note lesson" 40 >/dev/null
  sleep 3
  record_memory "$1" lesson
  await "note song" 40 >/dev/null
  sleep 2
  record "$1" song_cpu "$(cpu_share "$app_pid" 8)"
  record_memory "$1" song
}

# Starts build DLL with the intro skipped: LABEL's start to the drawn menu, and its memory 5 s later on the still menu.
# The build is left running.
record_start_and_menu() {
  local t
  launch "$2" --skip-intro
  t=$(await "Scene Main drawn" 30)
  record "$1" start "$(echo "$t - $launched" | bc -l)"
  sleep 5
  record_memory "$1" menu
}

# LABEL's memory on the still menu 5 s after build DLL showed the opening video.
record_menu_after_intro() {
  launch "$2"
  await "Scene Main drawn" 40 >/dev/null
  sleep 5
  record_memory "$1" intro
  stop
}
