#!/usr/bin/env bash
# Sets Noriva up and runs every test. The window tests start Xvfb themselves when there is no display.
set -uo pipefail
cd "$(dirname "$0")"
scripts/setup.sh || exit 1
log=$(mktemp)
status=0
for project in tests/*/*.csproj; do
  dotnet test "$project" --no-build -nologo --logger "console;verbosity=normal" 2>&1 | tee -a "$log" | grep -E '^\s*(Failed|Passed!|Failed!|Skipped|Total tests|error)' || true
  [ "${PIPESTATUS[0]}" -eq 0 ] || status=1
done
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit $status
