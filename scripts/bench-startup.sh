#!/usr/bin/env bash
# Start to first frame and the main menu's resident memory of the published app (ReadyToRun, as scripts/install.sh
# makes it), beside a minimal Raylib-cs window app published the same way (bench/Noriva.MinimalWindow): each started
# RUNS times (default 5) on one data folder, alternating, so both see the same load of the machine.
# - first frame: the "First frame N ms after the process started" lines, the app from its first scene;
# - memory: the app's "Memory in scene MainMenu" line (the menu settled for 2 s, with where the rest went: the window,
#   the fonts and server, the sound device) against the minimal app's resident set after as many seconds of frames.
# Without a display it runs under xvfb-run.
#   scripts/bench-startup.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-5}"
work="$(mktemp -d "${TMPDIR:-/tmp}/noriva-startup.XXXXXX")"
trap 'rm -rf "$work"' EXIT

echo "bench-startup: publishing into $work"
dotnet publish src/Noriva.Desktop -c Release -r linux-x64 --self-contained false -nologo -v quiet -o "$work/app"
dotnet publish bench/Noriva.MinimalWindow -c Release -r linux-x64 --self-contained false -nologo -v quiet -o "$work/minimal"
mkdir -p "$work/data"

wrap=()
if [ -z "${DISPLAY:-}" ]; then
  wrap=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi

app() { "${wrap[@]}" dotnet "$work/app/Noriva.Desktop.dll" --data-dir "$work/data" "$@" 2>&1; }
minimal() { "${wrap[@]}" dotnet "$work/minimal/Noriva.MinimalWindow.dll" "$@" 2>&1; }
first_frame() { sed -n 's/.*First frame \([0-9]*\) ms after the process started.*/\1/p'; }

# the first start builds the data folder (server keys, database, the surah list); it is not counted
app --Noriva:FirstScene=MainMenu --quit-after 3 >/dev/null
declare -A frame=([app]="" [minimal]="") memory=([app]="" [minimal]="")
for ((i = 1; i <= runs; i++)); do
  ms="$(app --quit-after 0.2 | first_frame)"
  [ -n "$ms" ] || { echo "bench-startup: the app logged no first frame" >&2; exit 1; }
  frame[app]+="$ms "
  ms="$(minimal 0.2 | first_frame)"
  [ -n "$ms" ] || { echo "bench-startup: the minimal app logged no first frame" >&2; exit 1; }
  frame[minimal]+="$ms "

  log="$(app --Noriva:FirstScene=MainMenu --Noriva:Desktop:MemoryReport=true --quit-after 3.5)"
  mb="$(sed -n 's/.*Memory in scene MainMenu: .*; resident \([0-9.]*\) MB.*/\1/p' <<<"$log" | head -n 1)"
  [ -n "$mb" ] || { echo "bench-startup: the app logged no main-menu memory" >&2; exit 1; }
  memory[app]+="$mb "
  [ "$i" -eq 1 ] && grep -E 'Memory (before|with|in scene MainMenu)' <<<"$log" | sed 's/^/  /'
  mb="$(minimal 3.5 | sed -n 's/^Resident \([0-9.]*\) MB$/\1/p')"
  memory[minimal]+="$mb "
done

median() { tr ' ' '\n' | grep -v '^$' | sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
for build in app minimal; do
  printf '%-8s first frame median %5s ms  (%s)   resident median %6s MB  (%s)   size %s\n' "$build" \
    "$(echo "${frame[$build]}" | median)" "${frame[$build]% }" "$(echo "${memory[$build]}" | median)" "${memory[$build]% }" \
    "$(du -sh "$work/$build" | cut -f1)"
done
awk -v a="$(echo "${frame[app]}" | median)" -v m="$(echo "${frame[minimal]}" | median)" \
  -v ra="$(echo "${memory[app]}" | median)" -v rm="$(echo "${memory[minimal]}" | median)" \
  'BEGIN { printf "app / minimal: first frame %.2fx, resident %.2fx\n", a / m, ra / rm }'
