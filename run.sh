#!/usr/bin/env bash
# Sets up what is missing, builds, starts the local account service and runs the app.
# Extra arguments go to the app (for example --skip-intro).
set -euo pipefail
cd "$(dirname "$0")"
. scripts/common.sh

ensure_dotnet
# libvlc-bin keeps libvlc's plugin cache (its install writes it, as Debian's default install of libvlc5 does), so a
# video loads only the plugins it needs instead of all of them.
ensure_packages libvlc5 libvlc-bin vlc-plugin-base libgl1-mesa-dri curl

# Only what this script starts: the tests are test.sh's, and the app is built by its publish below.
echo "Building 1/2: the account service (Release; a minute or two the first time)..."
build_log=$(mktemp)
if ! dotnet build src/Tumbeli.AccountService -c Release -v quiet -nologo >"$build_log" 2>&1; then
  echo "The build failed:" >&2
  grep -E ': error ' "$build_log" | sort -u >&2 || cat "$build_log" >&2
  rm -f "$build_log"
  exit 1
fi
rm -f "$build_log"
echo "Building 2/2: the app compiled ahead of time..."
app_dir=$(publish_app)

service_pid=""
stop_service() { [ -n "$service_pid" ] && kill "$service_pid" 2>/dev/null && wait "$service_pid" 2>/dev/null; true; }
trap stop_service EXIT

if [ -n "${TUMBELI_ACCOUNT_URL:-}" ]; then
  service_url="$TUMBELI_ACCOUNT_URL"
else
  # 5080 when free; else the next free port, so the app never talks to whatever else holds 5080.
  if ! port=$(free_port 5080 5099); then
    echo "Ports 5080 to 5099 are all taken; free one, or set TUMBELI_ACCOUNT_URL to a running account service." >&2
    exit 1
  fi
  [ "$port" -ne 5080 ] && echo "Port 5080 is taken; the account service uses port $port instead."
  service_url="http://127.0.0.1:$port"
  mkdir -p src/Tumbeli.AccountService/data
  service_log="$PWD/src/Tumbeli.AccountService/data/service.log"
  echo "Starting the account service on $service_url (its log: src/Tumbeli.AccountService/data/service.log)"
  # Development: reset mails go to the service's outbox folder instead of SMTP.
  ASPNETCORE_ENVIRONMENT=Development \
    dotnet src/Tumbeli.AccountService/bin/Release/net10.0/Tumbeli.AccountService.dll --urls "$service_url" \
    --contentRoot "$PWD/src/Tumbeli.AccountService" >"$service_log" 2>&1 &
  service_pid=$!
  started=""
  for _ in $(seq 1 100); do
    if ! kill -0 "$service_pid" 2>/dev/null; then
      break
    fi
    if curl -fsS "$service_url/hello" >/dev/null 2>&1; then
      started=1
      break
    fi
    sleep 0.2
  done
  if [ -z "$started" ]; then
    echo "The account service did not start; the end of its log:" >&2
    tail -n 15 "$service_log" >&2
    exit 1
  fi
fi

# One malloc heap from the first thread on: the app can only cap the number once the runtime's threads may have
# made heaps of their own, and libvlc's threads leave long-lived blocks spread over such a heap (10 MB after a song).
MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-1} dotnet "$app_dir/tumbeli.dll" --account-url "$service_url" "$@"
