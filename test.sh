#!/usr/bin/env bash
# Runs the whole test suite on a fresh machine with only the .NET SDK: installs the Debian packages the
# window tests need when they are missing (with sudo when not root), then runs dotnet test.
# Arguments go on to dotnet test, e.g. ./test.sh --filter FullyQualifiedName~BackKey
set -euo pipefail
cd "$(dirname "$0")"

need_apt=()
command -v xvfb-run >/dev/null 2>&1 || need_apt+=(xvfb)
command -v xauth >/dev/null 2>&1 || need_apt+=(xauth)
command -v xdotool >/dev/null 2>&1 || need_apt+=(xdotool)
ls /usr/lib/*-linux-gnu/dri/swrast_dri.so >/dev/null 2>&1 || need_apt+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need_apt+=(libgl1)
dpkg -s libasound2 >/dev/null 2>&1 || dpkg -s libasound2t64 >/dev/null 2>&1 || need_apt+=(libasound2)
if [ ${#need_apt[@]} -gt 0 ]; then
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: missing ${need_apt[*]} and no apt-get here: install them by hand" >&2
    exit 1
  fi
  sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null 2>&1 || { echo "test.sh: installing ${need_apt[*]} needs root or sudo" >&2; exit 1; }
    sudo=(sudo)
  fi
  echo "test.sh: installing ${need_apt[*]}"
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_apt[@]}" >/dev/null
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
exec dotnet test Pixelfall.slnx "$@"
