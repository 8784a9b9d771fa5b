#!/usr/bin/env bash
# Sets Noriva up and runs every test (./test.sh tests/PROJECT ... runs only those projects). The window tests
# start an Xvfb of their own for each test. The test projects run at the same time, each into a file of its
# own; their outputs are printed in order. docs/testing.md says more.
set -uo pipefail
cd "$(dirname "$0")"
scripts/setup.sh || exit 1
# one PostgreSQL cluster for the whole run: the server tests run on it as well as on SQLite
pg=$(scripts/test-postgres.sh start) || exit 1
eval "$pg"
work=$(mktemp -d)
trap 'scripts/test-postgres.sh stop "$NORIVA_TEST_POSTGRES_DIR"; rm -rf "$work"' EXIT

# a test that runs this long without an end fails as hung, with its name; the slowest (a flow of four app runs
# beside the other flows) takes about two minutes
hang=${NORIVA_TEST_HANG_TIMEOUT:-6m}

if [ $# -gt 0 ]; then
  projects=("$@")
else
  mapfile -t projects < <(grep -l '<IsTestProject>true</IsTestProject>' tests/*/*.csproj | sort)
fi
# each project in a session of its own: what a test started (an app, its Xvfb) and left when its test host was
# ended by the hang timeout is ended with the session's group, by its id
leaders=()
for i in "${!projects[@]}"; do
  setsid dotnet test "${projects[$i]}" --no-build -nologo --logger "console;verbosity=minimal" \
    --blame-hang-timeout "$hang" --blame-hang-dump-type none --results-directory "$work/results-$i" >"$work/$i.out" 2>&1 &
  leaders[$i]=$!
done
trap 'for l in "${leaders[@]}"; do kill -- -"$l" 2>/dev/null; done; exit 130' INT TERM
codes=()
for i in "${!projects[@]}"; do
  wait "${leaders[$i]}"
  codes[$i]=$?
  kill -- -"${leaders[$i]}" 2>/dev/null
done

status=0 passed=0 failed=0 skipped=0
hung=()
for i in "${!projects[@]}"; do
  project=${projects[$i]} out="$work/$i.out" code=${codes[$i]}
  # the failures with their messages, and each project's summary
  grep -vE '^\s*$|^(Test run for|A total of|Build started|Attachments:|\s+/.*/(Sequence_.*\.xml|.*\.dmp)$)' "$out" \
    | grep -vF "Data collector 'Blame' message: All tests finished running" || true
  [ "$code" -eq 0 ] || status=1
  read -r p f s < <(awk '/(Passed|Failed)!/ {
      for (i = 1; i <= NF; i++) { if ($i == "Passed:") p = $(i+1); if ($i == "Failed:") f = $(i+1); if ($i == "Skipped:") s = $(i+1) }
    } END { gsub(",", "", p); gsub(",", "", f); gsub(",", "", s); print p+0, f+0, s+0 }' "$out")
  passed=$((passed + p)) failed=$((failed + f)) skipped=$((skipped + s))
  # a test host ended by the hang timeout (or a crash) names the tests it was running; each counts as failed
  mapfile -t running < <(awk '/The test running when the crash occurred:/ { on = 1; next }
      on && /This test may, or may not be the source of the crash/ { on = 0 }
      on && NF { sub(/^[ \t]+/, ""); print }' "$out")
  why="crashed"
  grep -q 'The specified inactivity time of' "$out" && why="hung (no end within $hang)"
  for t in "${running[@]}"; do
    hung+=("$why: $t")
    failed=$((failed + 1))
  done
  if [ "${#running[@]}" -gt 0 ]; then
    echo "$project: the test host $why; the tests not yet run there did not run"
  elif [ "$code" -ne 0 ] && [ "$f" -eq 0 ]; then
    echo "$project: the test run itself failed (exit $code)"
    failed=$((failed + 1))
  fi
done
for t in "${hung[@]}"; do
  echo "$t"
done
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit $status
