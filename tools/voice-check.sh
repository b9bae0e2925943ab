#!/usr/bin/env bash
# Scores the shipped course voice with an independent speech recognizer (pocketsphinx, US English model).
# Run it after rebuilding the sounds; it is slow and a judge of closeness to natural speech, so it is not a test.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"

packages=(pocketsphinx pocketsphinx-en-us sox libsox-fmt-all)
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

dotnet run --project "$root/tools/Tumbeli.VoiceCheck" -c Release -- "${1:-$root/content}"
