#!/usr/bin/env bash
# Scores the shipped course voice with an independent speech recognizer (pocketsphinx, US English model).
# Run it after rebuilding the sounds; it is slow and a judge of closeness to natural speech, so it is not a test.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"

. "$root/scripts/common.sh"
ensure_packages pocketsphinx pocketsphinx-en-us sox libsox-fmt-all

dotnet run --project "$root/tools/Tumbeli.VoiceCheck" -c Release -- "${1:-$root/content}"
