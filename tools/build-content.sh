#!/usr/bin/env bash
# Rebuilds everything under content/ from the author files in tools/course/,
# then runs the content check. The app itself never needs these tools.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"

. "$root/scripts/common.sh"
ensure_packages festival festvox-us-slt-hts htsengine espeak-ng sox libsox-fmt-all vorbis-tools ffmpeg fonts-noto-color-emoji fonts-dejavu-core fonts-droid-fallback

dotnet run --project "$root/tools/Tumbeli.ContentTool" -c Release -- "$root" "${1:-all}"
dotnet run --project "$root/tools/Tumbeli.ContentCheck" -c Release -- "$root/content"
du -sh "$root/content"
