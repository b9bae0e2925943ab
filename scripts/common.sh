# Shared helpers for run.sh, test.sh, the benches and the content tools: install missing Debian packages, publish the app.

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi
}

# ensure_packages PKG...: installs the Debian packages that are not installed yet, and says which.
ensure_packages() {
  local missing=()
  for p in "$@"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "ok installed" || missing+=("$p")
  done
  if [ ${#missing[@]} -gt 0 ]; then
    echo "Installing Debian packages: ${missing[*]}"
    as_root apt-get update -qq
    DEBIAN_FRONTEND=noninteractive as_root apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  fi
}

ensure_dotnet() {
  command -v dotnet >/dev/null || { echo "The .NET SDK (dotnet) is needed on PATH." >&2; exit 1; }
}

# The runtime identifier of this machine's builds.
machine_rid() {
  case "$(uname -m)" in
    aarch64 | arm64) echo linux-arm64 ;;
    *) echo linux-x64 ;;
  esac
}

# publish_ahead PROJECT DIR: publishes PROJECT into DIR as the app ships, compiled ahead of time (ReadyToRun) so it
# starts without waiting for the JIT.
publish_ahead() {
  dotnet publish "$1" -c Release -r "$(machine_rid)" --self-contained false -p:PublishReadyToRun=true \
    -o "$2" -v quiet -nologo >/dev/null
}

# publish_app: builds the app as it ships and prints the folder that holds tumbeli.dll.
publish_app() {
  local dir
  dir=src/Tumbeli.App/bin/Release/net10.0/$(machine_rid)/publish
  publish_ahead src/Tumbeli.App "$dir"
  echo "$dir"
}
