#!/usr/bin/env bash
# Fetches the 860 files of surah 2 (286 ayat x 3 + 2 placeholders) from a running server with one curl run
# (one connection, requests one after the other) and prints files per second.
# Usage: scripts/bench-curl.sh [BASE_URL [SURAH]]   (defaults http://127.0.0.1:5080/ and 2; surah 2 must be built: setup-content.sh --surah 2)
set -euo pipefail
base="${1:-http://127.0.0.1:5080/}"
surah="${2:-2}"
api="${base%/}/Noriva/app_call_api/Noriva"
config=$(mktemp); list=$(mktemp); trap 'rm -f "$config" "$list"' EXIT
# the list of a long surah is too large for an argument: it goes through a file
curl -sf -d "auth=&surah=$surah" "$api/get_ayat_list" > "$list"
python3 - "$api" "$list" > "$config" <<'PY'
import json, sys, urllib.parse
api = sys.argv[1]
with open(sys.argv[2], encoding="utf-8") as f:
    data = json.load(f)["DATA"]
for key in ("nodata", "audio_ayat", "audio_arti", "image"):
    for e in data[key]:
        q = urllib.parse.urlencode({"auth": "", "directory": e["directory"], "file_name": e["file_name"]})
        print(f'url = "{api}/download_ayat?{q}"\noutput = "/dev/null"')
PY
count=$(grep -c '^url' "$config")
start=$(date +%s.%N)
curl -sf --config "$config"
end=$(date +%s.%N)
python3 -c "import sys; n,a,b=int(sys.argv[1]),float(sys.argv[2]),float(sys.argv[3]); print(f'curl: {n} files in {b-a:.2f} s = {n/(b-a):.0f} files/s')" "$count" "$start" "$end"
