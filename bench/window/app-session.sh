# Starting, watching and measuring one process at a time for the window benches; sourced, not run. Expects $work (a
# scratch folder) and, for launch, $content (the content folder).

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
