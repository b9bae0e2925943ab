# Figures read from /proc for the window benches; sourced, not run.

proc_ticks=$(getconf CLK_TCK)

# CPU seconds (user and system) used so far by a process, threads that have ended included.
cpu_seconds() {
  # The command name in parentheses may hold spaces; the fields are counted after it.
  awk -v hz="$proc_ticks" '{sub(/.*\) /, ""); printf "%.3f", ($12 + $13) / hz}' /proc/"$1"/stat
}

# Share of one core in percent that process $1 used over the next $2 seconds.
cpu_share() {
  local c0 c1 t0 t1
  c0=$(cpu_seconds "$1"); t0=$EPOCHREALTIME
  sleep "$2"
  c1=$(cpu_seconds "$1"); t1=$EPOCHREALTIME
  echo "($c1 - $c0) * 100 / ($t1 - $t0)" | bc -l
}

# The median of the numbers on stdin, one a line; nan when there are none.
median() {
  sort -g | awk '{v[NR] = $1} END {if (NR == 0) print "nan"; else print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}'
}
