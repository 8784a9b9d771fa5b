#!/usr/bin/env bash
# A rolling restart under load: two instances behind nginx (deploy/nginx/noriva.conf) on a throwaway PostgreSQL,
# wrk sending GETs (the server list) and POSTs (sign-in) through nginx, while instance A is stopped (SIGTERM),
# started again and waited for on /health/ready, 3 s (nginx's fail_timeout and a second), then instance B the same way. Prints the answers that were not 2xx.
# Usage: scripts/check-rolling-restart.sh [SECONDS of load, default 20]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-20}"

command -v wrk >/dev/null || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq wrk >/dev/null; }
command -v nginx >/dev/null || [ -x /usr/sbin/nginx ] || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq nginx >/dev/null; }
dotnet build src/Noriva.Server -c Release -nologo -v quiet >/dev/null
server_dll="$PWD/src/Noriva.Server/bin/Release/net10.0/Noriva.Server.dll"

work=$(mktemp -d "${TMPDIR:-/tmp}/noriva-rolling.XXXXXX")
chmod 755 "$work"
declare -A pid_of
nginx_pid=""
cleanup() {
  for pid in "${pid_of[@]}" $nginx_pid; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  scripts/test-postgres.sh stop "${NORIVA_TEST_POSTGRES_DIR:-}"
  rm -rf "$work"
}
trap cleanup EXIT
eval "$(scripts/test-postgres.sh start)"
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])'; }

start_instance() { # port
  NORIVA_Noriva__Server__Database="$NORIVA_TEST_POSTGRES" \
  NORIVA_Noriva__Server__DataDirectory="$work/instance-$1" \
  NORIVA_Noriva__Server__KeysDirectory="$work/keys" \
  NORIVA_Noriva__Server__ContentCache="$work/content" \
  NORIVA_Noriva__Server__BuildContentWhenMissing=false \
  NORIVA_Noriva__Server__RateLimitPermits=100000000 \
  NORIVA_Noriva__Server__Argon2MemoryKib=1024 NORIVA_Noriva__Server__Argon2Iterations=1 \
  Logging__LogLevel__Default=Warning \
    dotnet "$server_dll" --urls "http://127.0.0.1:$1" >>"$work/instance-$1.out" 2>&1 &
  pid_of[$1]=$!
  local start=$(date +%s.%N)
  for _ in $(seq 1 400); do
    curl -sf "http://127.0.0.1:$1/health/ready" >/dev/null && { printf 'instance %s ready after %.2f s\n' "$1" "$(echo "$(date +%s.%N) - $start" | bc)"; return; }
    sleep 0.05
  done
  echo "instance on $1 did not become ready" >&2; cat "$work/instance-$1.out" >&2; exit 1
}

restart_instance() { # port
  kill -TERM "${pid_of[$1]}"; wait "${pid_of[$1]}" 2>/dev/null || true
  echo "instance $1 stopped (SIGTERM) at $(date +%T.%N | cut -c1-12)"
  start_instance "$1"
}

a=$(free_port); b=$(free_port)
start_instance "$a"; start_instance "$b"

# nginx with the deployed site, its upstream pointed at the two instances
port=$(free_port)
mkdir -p "$work/nginx"
python3 - "$work/nginx/noriva.conf" "$port" "$a" "$b" "$work/content" <<'PY'
import sys
out, port, a, b, content = sys.argv[1:]
site = open("deploy/nginx/noriva.conf").read()
for old, new in (("127.0.0.1:5081", "127.0.0.1:" + a), ("127.0.0.1:5082", "127.0.0.1:" + b), ("listen 80;", f"listen 127.0.0.1:{port};"),
                 ("alias /var/lib/noriva/content/;", f"alias {content}/;")):
    assert old in site, old
    site = site.replace(old, new)
open(out, "w").write(site)
PY
cat >"$work/nginx/nginx.conf" <<CONF
daemon off;
worker_processes 4;
pid $work/nginx/nginx.pid;
error_log $work/nginx/error.log warn;
events { worker_connections 4096; }
http {
    access_log off;
    client_body_temp_path $work/nginx/body; proxy_temp_path $work/nginx/proxy; fastcgi_temp_path $work/nginx/fastcgi;
    uwsgi_temp_path $work/nginx/uwsgi; scgi_temp_path $work/nginx/scgi;
    include $work/nginx/noriva.conf;
}
CONF
nginx -p "$work/nginx" -c "$work/nginx/nginx.conf" >/dev/null 2>&1 &
nginx_pid=$!
for _ in $(seq 1 100); do curl -s "http://127.0.0.1:$port/health/live" >/dev/null && break; sleep 0.05; done

cat >"$work/sign-in.lua" <<'LUA'
wrk.method = "POST"
wrk.body = "auth=&email=nobody%40example.com&password=rahasia123&app_id=id.noriva.app"
wrk.headers["Content-Type"] = "application/x-www-form-urlencoded"
LUA
wrk -t 2 -c 32 -d "${seconds}s" "http://127.0.0.1:$port/appserverlist/noriva_appserver.php" >"$work/get.txt" 2>&1 &
get_pid=$!
wrk -t 2 -c 16 -d "${seconds}s" -s "$work/sign-in.lua" "http://127.0.0.1:$port/user_profile/A_User/sign_in" >"$work/post.txt" 2>&1 &
post_pid=$!
sleep $((seconds / 5))
# after each instance is ready again, nginx's fail_timeout (2 s) passes before the next goes down, so nginx has
# taken the first back before it loses the second (docs/deploy.md, "Rolling restart")
restart_instance "$a"; sleep 3
restart_instance "$b"
wait "$get_pid" "$post_pid"

report() { # name file
  local requests errors
  requests=$(awk '/requests in/ {print $1}' "$2")
  errors=$(awk '/Non-2xx/ {n += $NF} /Socket errors/ {gsub(",", ""); n += $4 + $6 + $8 + $10} END {print n + 0}' "$2")
  printf '%-5s %8s requests, %s not 2xx or failed\n' "$1" "$requests" "$errors"
}
echo "load: ${seconds} s, 32 connections of GET and 16 of POST through nginx; A and B restarted one after the other"
report GET "$work/get.txt"
report POST "$work/post.txt"
grep -c "no live upstreams" "$work/nginx/error.log" | sed 's/^/nginx "no live upstreams": /' || true
