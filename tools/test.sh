#!/usr/bin/env bash
# Runs every test. Window tests need a display: with none set and Xvfb installed they run under
# xvfb-run; with neither, they are skipped with the reason and the rest still runs.
set -uo pipefail
cd "$(dirname "$0")/.."
cmd=(dotnet test Halvestra.sln -c Release --nologo -v minimal "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}")
fi
log=$(mktemp)
"${cmd[@]}" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
# One closing line for all test projects together.
awk '/(Passed|Failed)!/ {
       for (i = 1; i <= NF; i++) {
         if ($i == "Passed:") p += $(i+1); if ($i == "Failed:") f += $(i+1); if ($i == "Skipped:") s += $(i+1)
       }
     }
     /Test Run Aborted|Test host process crashed/ { aborted = 1 }
     END {
       printf "tests: %d passed, %d failed, %d skipped\n", p, f, s
       if (aborted) print "tests: a test run was ABORTED (its host crashed): the counts above are incomplete"
     }' "$log"
rm -f "$log"
# A project that did not build runs no tests, so the counts alone can read "0 failed".
if [ "$rc" -ne 0 ]; then echo "tests: FAILED (exit code $rc): a build error, a failed or a crashed test run; see above"; fi
exit "$rc"
