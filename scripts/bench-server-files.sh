#!/usr/bin/env bash
# The server's file answers beside nginx serving the same file from the same content folder: wrk for 10 s at
# 1, 16 and 64 connections, requests per second and the ratio. Installs nginx and wrk when they are missing.
# Usage: scripts/bench-server-files.sh   (surah 2 must be built: scripts/setup-content.sh --surah 2; NORIVA_CONTENT_CACHE is honoured)
# The server runs with Noriva:Server:InlineSockets on, as a server that sends its own files would; INLINE_SOCKETS=false
# measures the default.
set -euo pipefail
cd "$(dirname "$0")/.."
need=()
command -v nginx >/dev/null || [ -x /usr/sbin/nginx ] || need+=(nginx)
command -v wrk >/dev/null || need+=(wrk)
if [ "${#need[@]}" -gt 0 ]; then
  sudo_cmd=(); [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq "${need[@]}" >/dev/null
fi
cache="${NORIVA_CONTENT_CACHE:-${XDG_CACHE_HOME:-$HOME/.cache}/noriva/content}"
file="2/image/255.png"
[ -f "$cache/ayat/$file" ] || { echo "bench-server-files: $cache/ayat/$file is missing (scripts/setup-content.sh --surah 2)" >&2; exit 1; }

work=$(mktemp -d)
server_pid=""; nginx_started=""
cleanup() {
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
  [ -n "$nginx_started" ] && nginx -p "$work" -c "$work/nginx.conf" -s stop 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# nginx's workers drop to "nobody" unless told otherwise, and "nobody" cannot read a cache under /root: every answer would
# be a 403 of 153 bytes, measured as if it were the file
user_line=""; [ "$(id -u)" -ne 0 ] || user_line="user root;"
cat > "$work/nginx.conf" <<CONF
$user_line
worker_processes auto;
pid $work/nginx.pid;
error_log $work/error.log;
events { worker_connections 1024; }
http {
  access_log off;
  sendfile on; tcp_nopush on;
  keepalive_requests 1000000;
  types { image/png png; audio/mpeg mp3; }
  server { listen 127.0.0.1:5182; root $cache/ayat; }
}
CONF
nginx -p "$work" -c "$work/nginx.conf"; nginx_started=1

dotnet build src/Noriva.Server -c Release -nologo -v quiet >/dev/null
NORIVA_CONTENT_CACHE="$cache" dotnet run --no-build -c Release --project src/Noriva.Server -- \
  --urls http://127.0.0.1:5181 --data-dir "$work/server" --Logging:LogLevel:Default=Warning \
  --Noriva:Server:InlineSockets="${INLINE_SOCKETS:-true}" >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 100); do curl -sf -o /dev/null "http://127.0.0.1:5181/Noriva/app_call_api/Noriva/download_ayat?auth=&directory=2/image/&file_name=255.png" && break; sleep 0.2; done

size=$(stat -c %s "$cache/ayat/$file")
noriva="http://127.0.0.1:5181/Noriva/app_call_api/Noriva/download_ayat?auth=&directory=2/image/&file_name=255.png"
plain="http://127.0.0.1:5182/$file"
# both must answer the whole file with 200 before anything is measured, and wrk must see no other answer while it runs
for url in "$noriva" "$plain"; do
  got=$(curl -s -o /dev/null -w "%{http_code} %{size_download}" "$url")
  [ "$got" = "200 $size" ] || { echo "bench-server-files: $url answered \"$got\", not \"200 $size\"" >&2; exit 1; }
done
rate() {
  local out; out=$(wrk -t "$(( $1 < 4 ? $1 : 4 ))" -c "$1" -d 10s "$2")
  if grep -q "Non-2xx" <<<"$out"; then echo "bench-server-files: $2 gave answers other than 200 under load" >&2; exit 1; fi
  awk '/Requests\/sec/ {print $2}' <<<"$out"
}
echo "file $file ($size bytes), wrk 10 s each, InlineSockets ${INLINE_SOCKETS:-true}"
for c in 1 16 64; do
  rate "$c" "$noriva" >/dev/null # warm-up
  n=$(rate "$c" "$noriva"); g=$(rate "$c" "$plain")
  python3 -c "import sys; c,n,g=sys.argv[1],float(sys.argv[2]),float(sys.argv[3]); print(f'{c:>3} connections: Noriva {n:8.0f}/s  nginx {g:8.0f}/s  ratio {n/g:.2f}')" "$c" "$n" "$g"
done
