#!/usr/bin/env bash
# Runs ./test.sh with the clock moved to other dates, for the tests and everything they start (dotnet, the apps,
# PostgreSQL, Xvfb), through Debian's libfaketime; installs faketime when it is missing. docs/testing.md says why
# the clock is moved this way.
#
#   scripts/test-other-dates.sh '2028-06-15 10:00:00' '2025-11-20 08:00:00'
#   scripts/test-other-dates.sh '2028-06-15 10:00:00' -- tests/Noriva.App.Tests/Noriva.App.Tests.csproj
set -uo pipefail
cd "$(dirname "$0")/.."

dates=()
while [ $# -gt 0 ] && [ "$1" != "--" ]; do
  dates+=("$1")
  shift
done
[ $# -gt 0 ] && shift
if [ "${#dates[@]}" -eq 0 ]; then
  echo "usage: $0 'YYYY-MM-DD HH:MM:SS' ... [-- TEST-PROJECT ...]" >&2
  exit 2
fi
for d in "${dates[@]}"; do
  if ! [[ "$d" =~ ^[0-9]{4}-[0-9]{2}-[0-9]{2}\ [0-9]{2}:[0-9]{2}:[0-9]{2}$ ]] || ! date -d "$d" >/dev/null 2>&1; then
    echo "$0: \"$d\" is not a date and time of the form 'YYYY-MM-DD HH:MM:SS'" >&2
    exit 2
  fi
done

if ! command -v faketime >/dev/null; then
  echo "test-other-dates: installing faketime"
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo=sudo
  $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq faketime >/dev/null || exit 1
fi
# built on the real clock, so that each run below only tests
scripts/setup.sh || exit 1

status=0
summaries=()
for d in "${dates[@]}"; do
  echo "== ./test.sh on $d"
  log=$(mktemp)
  # the date given to faketime as it stands (not "@DATE", not -f) becomes one offset from the real clock for every
  # process, so the tests, the apps and the servers they start agree on the time, which runs on from there; the
  # monotonic clock keeps the offset too, as .NET's timed waits need; FAKE_UTIME=1 moves the file dates a program
  # sets by the offset that stat takes off those it reads, so files and the clock agree
  FAKE_UTIME=1 faketime "$d" ./test.sh "$@" 2>&1 | tee "$log"
  code=${PIPESTATUS[0]}
  [ "$code" -eq 0 ] || status=1
  summaries+=("on $d: $(tail -n 1 "$log")")
  rm -f "$log"
done
printf '%s\n' "${summaries[@]}"
exit $status
