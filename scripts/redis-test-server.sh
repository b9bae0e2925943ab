#!/usr/bin/env bash
# Throw-away Redis for the account service tests and benches.
#   eval "$(scripts/redis-test-server.sh start)"   # sets TUMBELI_TEST_REDIS and TUMBELI_TEST_REDIS_DIR
#   scripts/redis-test-server.sh stop              # stops it and deletes its folder
# The server listens on 127.0.0.1 only, on a free port, keeps nothing on disk and needs a random password.
set -euo pipefail

STATE_FILE="${TMPDIR:-/tmp}/tumbeli-redis-test-server.dir"

log() { echo "redis-test-server: $*" >&2; }

port_is_free() {
  ! ss -Htln "sport = :$1" | grep -q .
}

start() {
  if ! command -v redis-server >/dev/null; then
    log "no redis-server (apt-get install redis-server)"
    exit 1
  fi

  local dir password port started=0
  dir="$(mktemp -d "${TMPDIR:-/tmp}/tumbeli-redis.XXXXXX")"
  chmod 700 "$dir"
  password="$(head -c 18 /dev/urandom | base64 | tr -d '/+=')"
  for _ in $(seq 1 20); do
    port=$((20000 + RANDOM % 20000))
    port_is_free "$port" || continue
    printf 'bind 127.0.0.1\nport %s\nrequirepass %s\nsave ""\nappendonly no\ndir %s\ndaemonize yes\npidfile %s/redis.pid\nlogfile %s/redis.log\n' \
      "$port" "$password" "$dir" "$dir" "$dir" > "$dir/redis.conf"
    redis-server "$dir/redis.conf" >/dev/null 2>&1 || continue
    for _ in $(seq 1 50); do
      if redis-cli -p "$port" -a "$password" --no-auth-warning ping 2>/dev/null | grep -q PONG; then
        started=1
        break 2
      fi
      sleep 0.1
    done
  done
  if [ "$started" -ne 1 ]; then
    log "could not start Redis:"; tail -n 20 "$dir/redis.log" >&2 || true
    rm -rf "$dir"
    exit 1
  fi

  echo "$dir" > "$STATE_FILE"
  log "running on 127.0.0.1:$port (state in $dir)"
  echo "export TUMBELI_TEST_REDIS='127.0.0.1:$port,password=$password'"
  echo "export TUMBELI_TEST_REDIS_DIR='$dir'"
}

stop() {
  local dir="${1:-${TUMBELI_TEST_REDIS_DIR:-}}"
  if [ -z "$dir" ] && [ -f "$STATE_FILE" ]; then
    dir="$(cat "$STATE_FILE")"
  fi
  if [ -z "$dir" ] || [ ! -f "$dir/redis.conf" ]; then
    log "nothing to stop"
    return 0
  fi
  if [ -f "$dir/redis.pid" ]; then
    kill "$(cat "$dir/redis.pid")" 2>/dev/null || true
  fi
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
