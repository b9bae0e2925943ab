#!/usr/bin/env bash
# Sets up what is missing and runs every test: engine, app, account service (SQLite and PostgreSQL),
# window tests under a virtual screen, sound under a null sink.
set -euo pipefail
cd "$(dirname "$0")"
. scripts/common.sh

ensure_dotnet
# libvlc-bin: libvlc's plugin cache, as run.sh.
ensure_packages xvfb xauth xdotool imagemagick libgl1-mesa-dri libvlc5 libvlc-bin vlc-plugin-base ffmpeg vorbis-tools pulseaudio pulseaudio-utils postgresql redis-server iproute2 curl

cleanup() {
  [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null
  scripts/pg-test-server.sh stop >/dev/null 2>&1 || true
  scripts/redis-test-server.sh stop >/dev/null 2>&1 || true
  [ -n "${pulse_started:-}" ] && pulseaudio --kill >/dev/null 2>&1
  true
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:97
  Xvfb "$DISPLAY" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
  echo "Started Xvfb on $DISPLAY"
fi

# A null sink gives the sound tests a device on machines without a sound card.
if ! pactl info >/dev/null 2>&1; then
  if pulseaudio -D --exit-idle-time=-1 >/dev/null 2>&1; then
    pulse_started=1
  else
    echo "PulseAudio could not start; sound device tests will skip"
  fi
fi

eval "$(scripts/pg-test-server.sh start)"
# Without Redis only its tests skip, each saying why.
if redis_env="$(scripts/redis-test-server.sh start)"; then eval "$redis_env"; else echo "Redis could not start; the shared rate limit tests will skip"; fi

export MALLOC_ARENA_MAX=2
dotnet restore Tumbeli.sln -v quiet
dotnet build Tumbeli.sln --no-restore -v quiet -nologo
# One test assembly at a time: the window and sound tests measure real time.
dotnet test Tumbeli.sln --no-build -v quiet -nologo -m:1 "$@"
