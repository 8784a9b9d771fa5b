#!/usr/bin/env bash
# Fetches every file the app's download of a surah fetches (for surah 2: 2 placeholders, 286 ayat x 3 and the 286
# translation texts, 1,146 URLs) from a running server with one curl run and prints the time: one connection with the
# requests one after the other, or with PARALLEL given, `curl --parallel --parallel-max PARALLEL`.
# Usage: scripts/bench-curl.sh [BASE_URL [SURAH [PARALLEL]]]   (defaults http://127.0.0.1:5080/, 2 and one after the
# other; surah 2 must be built: setup-content.sh --surah 2)
set -euo pipefail
base="${1:-http://127.0.0.1:5080/}"
surah="${2:-2}"
parallel="${3:-0}"
api="${base%/}/Noriva/app_call_api/Noriva"
config=$(mktemp); list=$(mktemp); trap 'rm -f "$config" "$list"' EXIT
# the list of a long surah is too large for an argument: it goes through a file
curl -sf -d "auth=&surah=$surah" "$api/get_ayat_list" > "$list"
python3 - "$api" "$list" > "$config" <<'PY'
import json, sys, urllib.parse
api = sys.argv[1]
with open(sys.argv[2], encoding="utf-8") as f:
    data = json.load(f)["DATA"]
# the app's order: the placeholders, then each ayat's recitation, translation and image, then the texts
order = [e for e in data.get("nodata", [])]
for i, e in enumerate(data["audio_ayat"]):
    order.append(e)
    for key in ("audio_arti", "image"):
        if i < len(data[key]):
            order.append(data[key][i])
order += data.get("arti_text", [])
for e in order:
    q = urllib.parse.urlencode({"auth": "", "directory": e["directory"], "file_name": e["file_name"]})
    print(f'url = "{api}/download_ayat?{q}"\noutput = "/dev/null"')
PY
count=$(grep -c '^url' "$config")
mode=(); label="one after the other"
if [ "$parallel" -gt 0 ]; then
  mode=(--parallel --parallel-max "$parallel"); label="$parallel in parallel"
fi
start=$(date +%s.%N)
curl -sf --no-progress-meter "${mode[@]}" --config "$config"
end=$(date +%s.%N)
python3 -c "import sys; n,a,b=int(sys.argv[1]),float(sys.argv[2]),float(sys.argv[3]); print(f'curl, {sys.argv[4]}: {n} files in {b-a:.3f} s = {n/(b-a):.0f} files/s')" "$count" "$start" "$end" "$label"
