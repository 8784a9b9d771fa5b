#!/usr/bin/env bash
# Sets Noriva up and runs every test. The window tests start Xvfb themselves when there is no display.
set -uo pipefail
cd "$(dirname "$0")"
scripts/setup.sh || exit 1
# one PostgreSQL cluster for the whole run: the server tests run on it as well as on SQLite
pg=$(scripts/test-postgres.sh start) || exit 1
eval "$pg"
trap 'scripts/test-postgres.sh stop "$NORIVA_TEST_POSTGRES_DIR"' EXIT
out=$(mktemp)
status=0 passed=0 failed=0 skipped=0
for project in tests/*/*.csproj; do
  dotnet test "$project" --no-build -nologo --logger "console;verbosity=minimal" >"$out" 2>&1
  code=$?
  # the failures with their messages, and each project's summary
  grep -vE '^\s*$|^\[(INFO|WARN|ERROR|EXCEPTION) ' "$out" | grep -vE '^(Test run for|A total of|Build started)' || true
  [ "$code" -eq 0 ] || status=1
  read -r p f s < <(awk '/(Passed|Failed)!/ {
      for (i = 1; i <= NF; i++) { if ($i == "Passed:") p = $(i+1); if ($i == "Failed:") f = $(i+1); if ($i == "Skipped:") s = $(i+1) }
    } END { gsub(",", "", p); gsub(",", "", f); gsub(",", "", s); print p+0, f+0, s+0 }' "$out")
  passed=$((passed + p)) failed=$((failed + f)) skipped=$((skipped + s))
  if [ "$code" -ne 0 ] && [ "$f" -eq 0 ]; then
    echo "$project: the test run itself failed (exit $code)"
    failed=$((failed + 1))
  fi
done
rm -f "$out"
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit $status
