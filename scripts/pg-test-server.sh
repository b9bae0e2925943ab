#!/usr/bin/env bash
# Throw-away PostgreSQL for the account service tests.
#   eval "$(scripts/pg-test-server.sh start)"   # sets TUMBELI_TEST_PG and TUMBELI_TEST_PG_DIR
#   scripts/pg-test-server.sh stop              # stops it and deletes its folder
# The server listens on 127.0.0.1 only, on a free port, with a random password.
set -euo pipefail

PG_BIN="${PG_BIN:-/usr/lib/postgresql/15/bin}"
STATE_FILE="${TMPDIR:-/tmp}/tumbeli-pg-test-server.dir"
RUN_AS="${PG_RUN_AS:-postgres}"

log() { echo "pg-test-server: $*" >&2; }

as_server_user() {
  if [ "$(id -u)" -eq 0 ]; then
    # PostgreSQL refuses to run as root.
    runuser -u "$RUN_AS" -- "$@"
  else
    "$@"
  fi
}

port_is_free() {
  ! ss -Htln "sport = :$1" | grep -q .
}

start() {
  if [ ! -x "$PG_BIN/initdb" ]; then
    log "no PostgreSQL at $PG_BIN (apt-get install postgresql)"
    exit 1
  fi
  if [ "$(id -u)" -eq 0 ] && ! id "$RUN_AS" >/dev/null 2>&1; then
    log "user $RUN_AS does not exist; set PG_RUN_AS to a non-root user"
    exit 1
  fi

  local dir password
  dir="$(mktemp -d "${TMPDIR:-/tmp}/tumbeli-pg.XXXXXX")"
  chmod 700 "$dir"
  password="$(head -c 18 /dev/urandom | base64 | tr -d '/+=')"
  printf '%s\n' "$password" > "$dir/pwfile"
  if [ "$(id -u)" -eq 0 ]; then
    chown -R "$RUN_AS" "$dir"
  fi

  as_server_user "$PG_BIN/initdb" -D "$dir/data" -U tumbeli --pwfile="$dir/pwfile" \
    --auth-local=scram-sha-256 --auth-host=scram-sha-256 -E UTF8 --no-sync >"$dir/initdb.log" 2>&1 || {
    log "initdb failed:"; cat "$dir/initdb.log" >&2; rm -rf "$dir"; exit 1; }
  rm -f "$dir/pwfile"

  local port started=0
  for _ in $(seq 1 20); do
    port=$((20000 + RANDOM % 20000))
    port_is_free "$port" || continue
    if as_server_user "$PG_BIN/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 30 start \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=off -c max_connections=200" >/dev/null 2>&1; then
      started=1
      break
    fi
  done
  if [ "$started" -ne 1 ]; then
    log "could not start PostgreSQL:"; tail -n 20 "$dir/server.log" >&2 || true
    rm -rf "$dir"
    exit 1
  fi

  echo "$dir" > "$STATE_FILE"
  log "running on 127.0.0.1:$port (data in $dir)"
  echo "export TUMBELI_TEST_PG='Host=127.0.0.1;Port=$port;Username=tumbeli;Password=$password;Database=postgres'"
  echo "export TUMBELI_TEST_PG_DIR='$dir'"
}

stop() {
  local dir="${1:-${TUMBELI_TEST_PG_DIR:-}}"
  if [ -z "$dir" ] && [ -f "$STATE_FILE" ]; then
    dir="$(cat "$STATE_FILE")"
  fi
  if [ -z "$dir" ] || [ ! -d "$dir/data" ]; then
    log "nothing to stop"
    return 0
  fi
  as_server_user "$PG_BIN/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$dir"
  if [ -f "$STATE_FILE" ] && [ "$(cat "$STATE_FILE")" = "$dir" ]; then
    rm -f "$STATE_FILE"
  fi
  log "stopped"
}

case "${1:-}" in
  start) start ;;
  stop) stop "${2:-}" ;;
  *) echo "usage: $0 start|stop [dir]" >&2; exit 2 ;;
esac
