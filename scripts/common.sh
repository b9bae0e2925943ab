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

# publish_ahead PROJECT DIR [OPTION...]: publishes PROJECT into DIR compiled ahead of time (ReadyToRun), so it
# starts without waiting for the JIT; further options go to dotnet publish.
publish_ahead() {
  local project=$1 dir=$2 log
  shift 2
  log=$(mktemp)
  if ! dotnet publish "$project" -c Release -r "$(machine_rid)" -p:PublishReadyToRun=true -o "$dir" -v quiet -nologo "$@" \
    >"$log" 2>&1; then
    # The compiler's own lines, so a broken file is named instead of a bare exit status.
    echo "Publishing $project failed:" >&2
    grep -E ': error ' "$log" | sort -u >&2 || cat "$log" >&2
    rm -f "$log"
    return 1
  fi
  rm -f "$log"
}

# publish_app: builds the app as it ships and prints the folder that holds tumbeli.dll: with its own runtime, and one
# composite image of its assemblies and the framework's it loads (ReadyToRun.targets), so that the framework's generic
# code over the engine's types is compiled ahead too. Started with `dotnet DIR/tumbeli.dll`, it runs on that runtime.
publish_app() {
  local dir
  dir=src/Tumbeli.App/bin/Release/net10.0/$(machine_rid)/publish
  publish_ahead src/Tumbeli.App "$dir" --self-contained true -p:PublishReadyToRunComposite=true || return 1
  echo "$dir"
}

# free_port FROM TO: prints the first local port from FROM to TO that nothing listens on; fails when all are taken.
free_port() {
  local port
  for ((port = $1; port <= $2; port++)); do
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
      echo "$port"
      return 0
    fi
  done
  return 1
}
