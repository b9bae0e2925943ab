#!/usr/bin/env bash
# Rebuilds everything under content/ from the author files in tools/course/,
# then runs the content check. The app itself never needs these tools.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"

packages=(festival festvox-us-slt-hts espeak-ng sox libsox-fmt-all vorbis-tools ffmpeg fonts-noto-color-emoji fonts-dejavu-core fonts-droid-fallback)
missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "installing ${missing[*]}"
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${missing[@]}"
fi

dotnet run --project "$root/tools/Tumbeli.ContentTool" -c Release -- "$root" "${1:-all}"
dotnet run --project "$root/tools/Tumbeli.ContentCheck" -c Release -- "$root/content"
du -sh "$root/content"
