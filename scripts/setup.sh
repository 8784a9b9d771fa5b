#!/usr/bin/env bash
# Installs what Noriva needs on a Debian machine with the .NET SDK, then builds the solution and the
# sample content. Safe to run again: each step skips what is already there.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
for pkg in xvfb xauth xdotool ffmpeg dbus-daemon fonts-dejavu-core fonts-hosny-amiri espeak-ng lame libasound2 libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libargon2-1 nginx nodejs npm; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
# libargon2 hashes the server's passwords in native code (libsodium is the slower fallback);
# nginx serves the content files in front of two server instances in the cluster test; PostgreSQL comes with
# scripts/test-postgres.sh
# node and npm may come from outside Debian's packages; they count as present when on PATH
if command -v node >/dev/null && command -v npm >/dev/null; then
  need=("${need[@]/nodejs}"); need=("${need[@]/npm}")
fi
mapfile -t need < <(printf '%s\n' "${need[@]}" | grep -v '^$' || true)
if [ "${#need[@]}" -gt 0 ]; then
  echo "setup: installing ${need[*]}"
  if [ "$(id -u)" -eq 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  fi
fi

[ "${NORIVA_SETUP_PACKAGES_ONLY:-}" = 1 ] && { echo "setup: packages done"; exit 0; }

# nothing changed since the last good setup: no rebuild and no content check, so ./run.sh starts at once
configuration="${CONFIGURATION:-Debug}"
stamp=".cache/setup-$configuration.stamp"
content="${NORIVA_CONTENT_CACHE:-${XDG_CACHE_HOME:-$HOME/.cache}/noriva/content}"
fresh=1
[ -f "$stamp" ] && [ -d "$content" ] && [ -n "$(ls -A "$content" 2>/dev/null)" ] || fresh=0
for dll in src/Noriva.Desktop/bin/"$configuration"/net10.0/Noriva.Desktop.dll tests/*/bin/"$configuration"/net10.0/Noriva.*.dll; do
  [ -f "$dll" ] || fresh=0
done
if [ "$fresh" = 1 ] && [ -z "$(find src tests bench scripts docs/scripts Directory.Build.props Directory.Packages.props Noriva.slnx \
    -newer "$stamp" -not -path '*/bin/*' -not -path '*/obj/*' -print -quit 2>/dev/null)" ]; then
  echo "setup: up to date"
  exit 0
fi

echo "setup: building the solution"
dotnet build Noriva.slnx -c "$configuration" -nologo -v quiet

if [ -x scripts/setup-content.sh ]; then
  echo "setup: sample content"
  scripts/setup-content.sh
fi
mkdir -p .cache && touch "$stamp"
echo "setup: done"
