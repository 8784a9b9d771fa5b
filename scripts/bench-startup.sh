#!/usr/bin/env bash
# Start to first frame of the desktop app: the published app (ReadyToRun, as scripts/install.sh makes it) beside the
# same app without precompiled code, each started RUNS times (default 10) on one data folder, alternating, and the
# median of the "First frame N ms after the process started" log lines. Without a display it runs under xvfb-run.
#   scripts/bench-startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-10}"
work="$(mktemp -d "${TMPDIR:-/tmp}/noriva-startup.XXXXXX")"
trap 'rm -rf "$work"' EXIT

echo "bench-startup: publishing into $work"
dotnet publish src/Noriva.Desktop -c Release -r linux-x64 --self-contained false -nologo -v quiet -o "$work/ready-to-run"
dotnet publish src/Noriva.Desktop -c Release -r linux-x64 --self-contained false -nologo -v quiet -p:PublishReadyToRun=false -o "$work/jit"
mkdir -p "$work/data"

wrap=()
if [ -z "${DISPLAY:-}" ]; then
  wrap=(xvfb-run -a)
fi

first_frame() {
  "${wrap[@]}" dotnet "$work/$1/Noriva.Desktop.dll" --data-dir "$work/data" --quit-after 0.2 2>&1 \
    | sed -n 's/.*First frame \([0-9]*\) ms after the process started.*/\1/p'
}

# the first start builds the data folder (server keys, database); it is not counted
first_frame ready-to-run >/dev/null
declare -A times=([ready-to-run]="" [jit]="")
for ((i = 1; i <= runs; i++)); do
  for build in ready-to-run jit; do
    ms="$(first_frame "$build")"
    [ -n "$ms" ] || { echo "bench-startup: $build logged no first frame" >&2; exit 1; }
    times[$build]+="$ms "
  done
done

median() { tr ' ' '\n' | grep -v '^$' | sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : int((a[NR / 2] + a[NR / 2 + 1]) / 2) }'; }
for build in ready-to-run jit; do
  printf '%-13s median %4s ms  (%s)  size %s\n' "$build" "$(echo "${times[$build]}" | median)" "${times[$build]% }" "$(du -sh "$work/$build" | cut -f1)"
done
