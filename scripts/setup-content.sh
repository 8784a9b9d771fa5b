#!/usr/bin/env bash
# Builds the reference server's sample content once into the cache that every data folder shares:
# ayat images (Amiri, shaped right to left), a soft-tone recitation stand-in and the Indonesian translation
# spoken by espeak-ng (MP3 through lame), the placeholder files and the tips talks.
# Safe to run again: what is built is skipped. Extra arguments go to the build (--all, --surah N).
# Where: $NORIVA_CONTENT_CACHE, else ${XDG_CACHE_HOME:-~/.cache}/noriva/content; quran-json beside it in .../noriva/npm.
set -euo pipefail
cd "$(dirname "$0")/.."

cache_root="${XDG_CACHE_HOME:-$HOME/.cache}/noriva"
quran_dist="${NORIVA_QURAN_JSON:-$cache_root/npm/node_modules/quran-json/dist}"

need=()
for pkg in fonts-hosny-amiri fonts-dejavu-core espeak-ng lame; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
command -v npm >/dev/null || need+=(nodejs npm)
if [ "${#need[@]}" -gt 0 ]; then
  echo "setup-content: installing ${need[*]}"
  sudo_cmd=(); [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq "${need[@]}" >/dev/null
fi

if [ ! -f "$quran_dist/quran_id.json" ]; then
  if [ -n "${NORIVA_QURAN_JSON:-}" ]; then
    echo "setup-content: NORIVA_QURAN_JSON=$NORIVA_QURAN_JSON has no quran_id.json" >&2
    exit 1
  fi
  echo "setup-content: fetching quran-json (CC-BY-4.0) into $cache_root/npm"
  mkdir -p "$cache_root/npm"
  npm install --prefix "$cache_root/npm" --no-save --no-audit --no-fund --loglevel=error quran-json@3.1.2 >/dev/null
fi

echo "setup-content: building the server"
dotnet build src/Noriva.Server -c "${CONFIGURATION:-Debug}" -nologo -v quiet >/dev/null
echo "setup-content: building the sample content (skips what is built)"
dotnet run --no-build -c "${CONFIGURATION:-Debug}" --project src/Noriva.Server -- build-content "$@"
