#!/usr/bin/env bash
# Load figures of the sign-in route and the file route through nginx, with one and with two server instances on a
# throwaway PostgreSQL, at 16 and 64 connections (wrk from Debian). A benchmark to read, not a test.
# Usage: scripts/bench-cluster.sh [SECONDS per run, default 10]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-10}"

command -v wrk >/dev/null || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wrk >/dev/null; }
command -v nginx >/dev/null || [ -x /usr/sbin/nginx ] || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq nginx >/dev/null; }
dotnet build src/Noriva.Server -c Release -nologo -v quiet >/dev/null
server_dll="$PWD/src/Noriva.Server/bin/Release/net10.0/Noriva.Server.dll"

work=$(mktemp -d "${TMPDIR:-/tmp}/noriva-bench.XXXXXX")
chmod 755 "$work"
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  scripts/test-postgres.sh stop "${NORIVA_TEST_POSTGRES_DIR:-}"
  rm -rf "$work"
}
trap cleanup EXIT
eval "$(scripts/test-postgres.sh start)"
pg_port=$(grep -o 'Port=[0-9]*' <<<"$NORIVA_TEST_POSTGRES" | cut -d= -f2)
export PGPASSWORD=$(grep -o 'Password=[^;]*' <<<"$NORIVA_TEST_POSTGRES" | cut -d= -f2)
psql() { command psql -h 127.0.0.1 -p "$pg_port" -U noriva -d noriva_test -qtA "$@"; }

# the file route serves surah 112 of the sample content, copied where nginx's workers may read it
cache="${NORIVA_CONTENT_CACHE:-${XDG_CACHE_HOME:-$HOME/.cache}/noriva/content}"
[ -f "$cache/ayat/112/.complete" ] || scripts/setup-content.sh >/dev/null
mkdir -p "$work/content/ayat"
cp -r "$cache/ayat/112" "$cache/ayat/nodata" "$work/content/ayat/"
chmod -R a+rX "$work/content"

free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }

start_instance() { # port name
  NORIVA_Noriva__Server__Database="$NORIVA_TEST_POSTGRES" \
  NORIVA_Noriva__Server__DataDirectory="$work/$2" \
  NORIVA_Noriva__Server__KeysDirectory="$work/keys" \
  NORIVA_Noriva__Server__ContentCache="$work/content" \
  NORIVA_Noriva__Server__ContentRedirect=/noriva-content/ \
  NORIVA_Noriva__Server__BuildContentWhenMissing=false \
  NORIVA_Noriva__Server__RateLimitPermits=100000000 \
  Logging__LogLevel__Default=Warning \
    dotnet "$server_dll" --urls "http://127.0.0.1:$1" >"$work/$2.out" 2>&1 &
  pids+=($!)
  for _ in $(seq 1 200); do curl -sf "http://127.0.0.1:$1/" >/dev/null && return; sleep 0.05; done
  echo "instance on $1 did not start" >&2; cat "$work/$2.out" >&2; exit 1
}

start_nginx() { # ports...; sets $nginx_port
  local port servers="" p
  port=$(free_port)
  for p in "$@"; do servers+="    server 127.0.0.1:$p max_fails=3 fail_timeout=2s;\n"; done
  mkdir -p "$work/nginx-$#"
  python3 - "$work/nginx-$#/noriva.conf" "$port" "$work/content" "$servers" <<'PY'
import sys
out, port, content, servers = sys.argv[1:]
site = open("deploy/nginx/noriva.conf").read()
old = "    server 127.0.0.1:5081 max_fails=3 fail_timeout=2s;\n    server 127.0.0.1:5082 max_fails=3 fail_timeout=2s;\n"
for a, b in ((old, servers.replace("\\n", "\n")), ("listen 80;", f"listen 127.0.0.1:{port};"),
             ("alias /var/lib/noriva/content/;", f"alias {content}/;")):
    assert a in site, a
    site = site.replace(a, b)
open(out, "w").write(site)
PY
  local dir="$work/nginx-$#"
  cat >"$dir/nginx.conf" <<EOF
daemon off;
worker_processes auto;
pid $dir/nginx.pid;
error_log $dir/error.log warn;
events { worker_connections 4096; }
http {
    access_log off;
    types { image/png png; audio/mpeg mp3; }
    client_body_temp_path $dir/body; proxy_temp_path $dir/proxy; fastcgi_temp_path $dir/fastcgi;
    uwsgi_temp_path $dir/uwsgi; scgi_temp_path $dir/scgi;
    include $dir/noriva.conf;
}
EOF
  nginx -p "$dir" -c "$dir/nginx.conf" >/dev/null 2>&1 &
  pids+=($!)
  for _ in $(seq 1 100); do curl -s "http://127.0.0.1:$port/" >/dev/null && break; sleep 0.05; done
  nginx_port=$port
}

a=$(free_port); start_instance "$a" instance-a
b=$(free_port); start_instance "$b" instance-b

# one verified account, made through the real routes
api="http://127.0.0.1:$a/user_profile/A_User"
curl -sf -d 'auth=&name=Bench&email=bench@example.com&phone=0812345678&province=11&password=rahasia123' "$api/sign_up" >/dev/null
code=$(psql -c "SELECT code FROM outbox WHERE recipient = 'bench@example.com' ORDER BY id DESC LIMIT 1")
curl -sf -d "auth=&email=bench@example.com&password=rahasia123&code=$code" "$api/otp_verification" >/dev/null

cat >"$work/sign-in.lua" <<'EOF'
wrk.method = "POST"
wrk.body = "auth=&email=bench%40example.com&password=rahasia123&app_id=id.noriva.app"
wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
EOF

start_nginx "$a"; one=$nginx_port
start_nginx "$a" "$b"; two=$nginx_port
echo "cores: $(nproc); ${seconds} s per run; sign-in = Argon2id 19 MiB x 2; file = 112/image/1.png ($(stat -c %s "$work/content/ayat/112/image/1.png") bytes) via X-Accel-Redirect"
printf '%-8s %-10s %-12s %12s %10s %10s %8s\n' route instances connections requests/s p50 p99 errors
for route in sign-in file; do
  for instances in 1 2; do
    port=$one; [ "$instances" -eq 2 ] && port=$two
    for connections in 16 64; do
      if [ "$route" = sign-in ]; then
        out=$(wrk -t 4 -c "$connections" -d "${seconds}s" --latency -s "$work/sign-in.lua" "http://127.0.0.1:$port/user_profile/A_User/sign_in")
      else
        out=$(wrk -t 4 -c "$connections" -d "${seconds}s" --latency "http://127.0.0.1:$port/Noriva/app_call_api/Noriva/download_ayat?auth=&directory=112/image/&file_name=1.png")
      fi
      rps=$(awk '/Requests\/sec/ {print $2}' <<<"$out")
      p50=$(awk '$1 == "50%" {print $2}' <<<"$out")
      p99=$(awk '$1 == "99%" {print $2}' <<<"$out")
      errors=$(awk '/Non-2xx|Socket errors/ {n += $NF} END {print n + 0}' <<<"$out")
      printf '%-8s %-10s %-12s %12s %10s %10s %8s\n' "$route" "$instances" "$connections" "$rps" "$p50" "$p99" "$errors"
    done
  done
done
