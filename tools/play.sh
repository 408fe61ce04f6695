#!/usr/bin/env bash
# Runs the game. On a fresh Debian machine (as root) it first installs the OpenGL libraries the
# window needs; extra arguments go to the game (see README for the options).
set -euo pipefail
cd "$(dirname "$0")/.."
need=()
for pkg in libgl1 libglx-mesa0 libgl1-mesa-dri; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi
exec dotnet run --project src/Halvestra.Desktop -c Release -- "$@"
