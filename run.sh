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

echo "Building..."
dotnet build Tumbeli.sln -c Release -v quiet -nologo >/dev/null
app_dir=$(publish_app)

service_url="${TUMBELI_ACCOUNT_URL:-http://127.0.0.1:5080}"
service_pid=""
stop_service() { [ -n "$service_pid" ] && kill "$service_pid" 2>/dev/null && wait "$service_pid" 2>/dev/null; true; }
trap stop_service EXIT

if [ -z "${TUMBELI_ACCOUNT_URL:-}" ]; then
  mkdir -p src/Tumbeli.AccountService/data
  echo "Starting the account service on $service_url"
  # Development: reset mails go to the service's outbox folder instead of SMTP.
  ASPNETCORE_ENVIRONMENT=Development \
    dotnet src/Tumbeli.AccountService/bin/Release/net10.0/Tumbeli.AccountService.dll --urls "$service_url" \
    --contentRoot "$PWD/src/Tumbeli.AccountService" >"$PWD/src/Tumbeli.AccountService/data/service.log" 2>&1 &
  service_pid=$!
  for _ in $(seq 1 50); do
    curl -fsS "$service_url/hello" >/dev/null 2>&1 && break
    sleep 0.2
  done
fi

# One malloc heap from the first thread on: the app can only cap the number once the runtime's threads may have
# made heaps of their own, and libvlc's threads leave long-lived blocks spread over such a heap (10 MB after a song).
MALLOC_ARENA_MAX=${MALLOC_ARENA_MAX:-1} dotnet "$app_dir/tumbeli.dll" --account-url "$service_url" "$@"
