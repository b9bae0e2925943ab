#!/usr/bin/env bash
# Throw-away Redis for the account service tests and benches.
#   eval "$(scripts/redis-test-server.sh start)"   # sets TUMBELI_TEST_REDIS and TUMBELI_TEST_REDIS_DIR
#   scripts/redis-test-server.sh stop              # stops it and deletes its folder
# The server listens on 127.0.0.1 only, on a free port, keeps nothing on disk and needs a random password.
set -euo pipefail

STATE_FILE="${TMPDIR:-/tmp}/tumbeli-redis-test-server.dir"

log() { echo "redis-test-server: $*" >&2; }

answers() { redis-cli -p "$1" -a "$2" --no-auth-warning ping 2>/dev/null | grep -q PONG; }

# launch DIR PORT PASSWORD: starts a server there and waits up to five seconds for its first answer.
launch() {
  printf '%s\n' "bind 127.0.0.1" "port $2" "requirepass $3" 'save ""' "appendonly no" "dir $1" "daemonize yes" \
    "pidfile $1/redis.pid" "logfile $1/redis.log" > "$1/redis.conf"
  ss -Htln "sport = :$2" | grep -q . && return 1
  redis-server "$1/redis.conf" >/dev/null 2>&1 || return 1
  for _ in $(seq 1 50); do answers "$2" "$3" && return 0; sleep 0.1; done
  return 1
}

start() {
  command -v redis-server >/dev/null || { log "no redis-server (apt-get install redis-server)"; exit 1; }
  local dir password port=""
  dir="$(mktemp -d "${TMPDIR:-/tmp}/tumbeli-redis.XXXXXX")"
  chmod 700 "$dir"
  password="$(head -c 18 /dev/urandom | base64 | tr -d '/+=')"
  for _ in $(seq 1 20); do
    candidate=$((20000 + RANDOM % 20000))
    if launch "$dir" "$candidate" "$password"; then port=$candidate; break; fi
  done
  if [ -z "$port" ]; then
    log "could not start Redis:"; tail -n 20 "$dir/redis.log" >&2 2>/dev/null || true
    rm -rf "$dir"
    exit 1
  fi
  echo "$dir" > "$STATE_FILE"
  log "running on 127.0.0.1:$port (state in $dir)"
  printf "export TUMBELI_TEST_REDIS='127.0.0.1:%s,password=%s'\nexport TUMBELI_TEST_REDIS_DIR='%s'\n" "$port" "$password" "$dir"
}

stop() {
  local dir="${1:-${TUMBELI_TEST_REDIS_DIR:-$(cat "$STATE_FILE" 2>/dev/null || true)}}"
  [ -n "$dir" ] && [ -f "$dir/redis.conf" ] || { log "nothing to stop"; return 0; }
  [ -f "$dir/redis.pid" ] && kill "$(cat "$dir/redis.pid")" 2>/dev/null || true
  rm -rf "$dir"
  [ "$(cat "$STATE_FILE" 2>/dev/null || true)" = "$dir" ] && rm -f "$STATE_FILE"
  log "stopped"
}

case "${1:-}" in
  start) start ;;
  stop) stop "${2:-}" ;;
  *) echo "usage: $0 start|stop [dir]" >&2; exit 2 ;;
esac
