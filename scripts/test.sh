#!/usr/bin/env bash
# Runs every test of the game, the window tests included. The window tests need a virtual X
# screen (Xvfb), xdotool for real mouse and keyboard events, ImageMagick for screenshots,
# xclip for the clipboard and xprop for the window's icon; the save tests watch the game's
# file-system calls with strace. On Debian or Ubuntu, run as root, this script installs them.
# The tests click and type: they run on a virtual screen of their own even where a desktop is
# at hand. ZUANTA_USE_DISPLAY=1 runs them on $DISPLAY instead, to watch them.
set -euo pipefail
cd "$(dirname "$0")/.."

packages="xvfb xdotool imagemagick xclip x11-utils strace libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6"
missing=()
for tool in Xvfb xdotool import xclip xprop xdpyinfo strace; do
  command -v "$tool" >/dev/null 2>&1 || missing+=("$tool")
done
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || missing+=(libGL)
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing what the window tests need: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends $packages >/dev/null
  else
    echo "The window tests need: ${missing[*]}."
    echo "On Debian or Ubuntu: sudo apt-get install $packages"
    exit 1
  fi
fi
if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download"
  exit 1
fi

xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; }
trap cleanup EXIT
if [ "${ZUANTA_USE_DISPLAY:-}" != 1 ] || [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 150); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1920x1080x24 -noreset -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    # Ready once it answers; gone at once when another run took the same number first.
    for _ in $(seq 100); do
      xdpyinfo -display ":$n" >/dev/null 2>&1 && break
      kill -0 "$xvfb_pid" 2>/dev/null || break
      sleep 0.1
    done
    if xdpyinfo -display ":$n" >/dev/null 2>&1; then
      export DISPLAY=":$n"
      break
    fi
    kill "$xvfb_pid" 2>/dev/null || true
    xvfb_pid=""
  done
  [ -n "$xvfb_pid" ] || { echo "No virtual screen could be started (Xvfb)." >&2; exit 1; }
  echo "Window tests run on the virtual screen $DISPLAY"
fi
export LIBGL_ALWAYS_SOFTWARE=1

dotnet test Zuanta.slnx -c Release "$@"
