#!/usr/bin/env bash
# Runs every test. Window tests need a display: with none set and Xvfb installed they run under
# xvfb-run; with neither, they are skipped with the reason and the rest still runs.
set -euo pipefail
cd "$(dirname "$0")/.."
cmd=(dotnet test Halvestra.sln -c Release --nologo -v minimal "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}"
fi
exec "${cmd[@]}"
