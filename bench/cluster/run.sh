#!/usr/bin/env bash
# Two account service instances behind nginx's round robin on one PostgreSQL and one Redis, all on loopback and all
# thrown away afterwards. Checks that the instances act as one, kills one with kill -9 under load, then measures
# log-ins and profile reads, and prints a table of what holds.
#   bench/cluster/run.sh [--load-seconds 8] [--seconds 5]
set -euo pipefail
cd "$(dirname "$0")/../.."
. scripts/common.sh

ensure_dotnet
ensure_packages postgresql redis-server nginx iproute2 curl

work="$(mktemp -d "${TMPDIR:-/tmp}/tumbeli-cluster.XXXXXX")"
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
  [ -n "${TUMBELI_TEST_PG_DIR:-}" ] && scripts/pg-test-server.sh stop "$TUMBELI_TEST_PG_DIR" >/dev/null 2>&1 || true
  [ -n "${TUMBELI_TEST_REDIS_DIR:-}" ] && scripts/redis-test-server.sh stop "$TUMBELI_TEST_REDIS_DIR" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

wait_for() {
  for _ in $(seq 1 150); do
    curl -fsS "$1/hello" >/dev/null 2>&1 && return 0
    sleep 0.2
  done
  echo "no answer from $1" >&2
  return 1
}

echo "Building..."
# The bench references the service, so this one build also makes the service's own Release output.
dotnet build -c Release bench/Tumbeli.AccountService.Bench -v quiet -nologo >/dev/null

eval "$(scripts/pg-test-server.sh start)"
eval "$(scripts/redis-test-server.sh start)"

address_permits=20
token_lifetime_minutes=1
start_instance() {
  local name="$1" port="$2"
  mkdir -p "$work/$name"
  ASPNETCORE_ENVIRONMENT=Production \
  Storage__Provider=PostgreSql \
  Storage__PostgreSqlConnectionString="$TUMBELI_TEST_PG;Maximum Pool Size=60" \
  Storage__DataFolder="$work/$name" \
  RateLimits__Redis="$TUMBELI_TEST_REDIS" \
  RateLimits__AddressPermits="$address_permits" \
  RateLimits__PasswordChangePermits=1000000 \
  Tokens__LifetimeMinutes="$token_lifetime_minutes" \
  Accounts__PasswordHashIterations=20000 \
  Network__TrustedProxies__0=127.0.0.1 \
  PasswordReset__PublicBaseUrl=https://accounts.example.test \
  Mail__Delivery=Outbox \
  Logging__LogLevel__Default=Warning \
    dotnet src/Tumbeli.AccountService/bin/Release/net10.0/Tumbeli.AccountService.dll --urls "http://127.0.0.1:$port" \
    >"$work/$name.log" 2>&1 &
  pids+=($!)
  # Its kill -9 is the point of the run, not news.
  disown "$!"
}

port_a="$(free_port 57100 57999)"; start_instance a "$port_a"; pid_a="${pids[-1]}"
wait_for "http://127.0.0.1:$port_a"
port_b="$(free_port 57100 57999)"; start_instance b "$port_b"; pid_b="${pids[-1]}"
wait_for "http://127.0.0.1:$port_b"

port_lb="$(free_port 57100 57999)"
cat >"$work/nginx.conf" <<CONF
worker_processes 2;
pid $work/nginx.pid;
error_log $work/nginx-error.log warn;
events { worker_connections 1024; }
http {
  access_log off;
  client_body_temp_path $work/client_body;
  proxy_temp_path $work/proxy;
  fastcgi_temp_path $work/fastcgi;
  uwsgi_temp_path $work/uwsgi;
  scgi_temp_path $work/scgi;
  upstream accounts {
    server 127.0.0.1:$port_a max_fails=1 fail_timeout=5s;
    server 127.0.0.1:$port_b max_fails=1 fail_timeout=5s;
    keepalive 32;
  }
  server {
    listen 127.0.0.1:$port_lb;
    location / {
      proxy_pass http://accounts;
      proxy_http_version 1.1;
      proxy_set_header Connection "";
      proxy_set_header Host \$host;
      proxy_set_header X-Forwarded-For \$proxy_add_x_forwarded_for;
      proxy_set_header X-Forwarded-Proto https;
      proxy_next_upstream error timeout;
      proxy_connect_timeout 2s;
    }
  }
}
CONF
nginx -c "$work/nginx.conf" -p "$work"
wait_for "http://127.0.0.1:$port_lb"
echo "PostgreSQL, Redis, nginx on 127.0.0.1:$port_lb, instances A (pid $pid_a) on :$port_a and B (pid $pid_b) on :$port_b"

status=0
dotnet bench/Tumbeli.AccountService.Bench/bin/Release/net10.0/Tumbeli.AccountService.Bench.dll cluster \
  --lb "http://127.0.0.1:$port_lb" --a "http://127.0.0.1:$port_a" --b "http://127.0.0.1:$port_b" --a-pid "$pid_a" \
  --address-permits "$address_permits" --token-lifetime-seconds $((token_lifetime_minutes * 60)) \
  --pg "$TUMBELI_TEST_PG" "$@" || status=$?
if grep -q "   at " "$work/b.log"; then
  echo "Instance B logged a stack trace:"; grep -m 5 -B 2 "   at " "$work/b.log"
fi
exit "$status"
