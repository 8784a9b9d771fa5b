#!/usr/bin/env bash
# Sign-ins per second of the server beside the reference Argon2 tool (Debian's argon2) at the same cost, 1 and 16 at
# once, RUNS runs of SECONDS each, the two measured one after the other inside each run (this machine is shared and
# noisy: only figures of the same run compare). A benchmark to read, not a test.
# Cost: what the server's defaults give a new hash, Argon2id 19456 KiB (19 MiB), 2 passes, parallelism 1, a 16-byte
# salt and a 32-byte hash; each client signs in to an account of its own on SQLite, with wrk. The server hashes in
# libargon2 where the system has it, else in libsodium (src/Noriva.Server/Accounts/NativeArgon2.cs).
# Usage: scripts/bench-argon2.sh [SECONDS per measurement, default 10] [RUNS, default 3]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-10}"
runs="${2:-3}"
password="rahasia123"
memory=19456
passes=2

need=()
command -v argon2 >/dev/null || need+=(argon2)
command -v wrk >/dev/null || need+=(wrk)
if [ "${#need[@]}" -gt 0 ]; then
  sudo_cmd=(); [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq "${need[@]}" >/dev/null
fi
dotnet build src/Noriva.Server -c Release -nologo -v quiet >/dev/null
server_dll="$PWD/src/Noriva.Server/bin/Release/net10.0/Noriva.Server.dll"

work=$(mktemp -d "${TMPDIR:-/tmp}/noriva-bench-argon2.XXXXXX")
server_pid=""
cleanup() {
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
NORIVA_Noriva__Server__DataDirectory="$work/server" \
NORIVA_Noriva__Server__BuildContentWhenMissing=false \
NORIVA_Noriva__Server__RateLimitPermits=100000000 \
NORIVA_Noriva__Server__Argon2MemoryKib=$memory \
NORIVA_Noriva__Server__Argon2Iterations=$passes \
Logging__LogLevel__Default=Warning \
  dotnet "$server_dll" --urls "http://127.0.0.1:$port" >"$work/server.out" 2>&1 &
server_pid=$!
for _ in $(seq 1 200); do curl -sf "http://127.0.0.1:$port/" >/dev/null && break; sleep 0.05; done
curl -sf "http://127.0.0.1:$port/" >/dev/null || { echo "bench-argon2: the server did not start" >&2; cat "$work/server.out" >&2; exit 1; }

# 16 verified accounts, made through the real routes (the code comes from the outbox)
api="http://127.0.0.1:$port/user_profile/A_User"
for i in $(seq 0 15); do
  email="bench$i@example.com"
  curl -sf -d "auth=&name=Bench&email=bench$i%40example.com&phone=0812345678&province=11&password=$password" "$api/sign_up" >/dev/null
  code=$(python3 -c 'import json, sys; print([m for m in map(json.loads, open(sys.argv[1])) if m["to"] == sys.argv[2]][-1]["code"])' \
    "$work/server/outbox.jsonl" "$email")
  [ "$(curl -sf -d "auth=&email=bench$i%40example.com&password=$password&code=$code" "$api/otp_verification")" = 1 ] \
    || { echo "bench-argon2: $email was not verified" >&2; exit 1; }
done
answer=$(curl -sf -d "auth=&email=bench0%40example.com&password=$password&app_id=id.noriva.app" "$api/sign_in")
grep -q Success <<<"$answer" || { echo "bench-argon2: the sign-in answered \"$answer\"" >&2; exit 1; }

# each wrk thread takes the accounts in turn from its own starting point, so 16 connections use 16 accounts
cat >"$work/sign-in.lua" <<EOF
local next = 0
function setup(thread) thread:set("first", next); next = next + 4 end
function init() n = first end
function request()
  n = (n + 1) % 16
  return wrk.format("POST", nil, { ["Content-Type"] = "application/x-www-form-urlencoded" },
    "auth=&email=bench" .. n .. "%40example.com&password=$password&app_id=id.noriva.app")
end
EOF

noriva_rate() { # clients
  local out
  out=$(wrk -t "$(( $1 < 4 ? $1 : 4 ))" -c "$1" -d "${seconds}s" -s "$work/sign-in.lua" "$api/sign_in")
  if grep -q "Non-2xx\|Socket errors" <<<"$out"; then echo "bench-argon2: sign-ins failed under load: $out" >&2; exit 1; fi
  awk '/Requests\/sec/ {print $2}' <<<"$out"
}

now_us() { echo "${EPOCHREALTIME//[.,]/}"; }

# one argon2 process a hash, as many at once as there are clients, each starting the next hash until the time is up
reference_worker() { # end-microseconds
  local n=0
  while (( ${EPOCHREALTIME//[.,]/} < $1 )); do
    printf %s "$password" | argon2 "garam-noriva-16b" -id -t "$passes" -k "$memory" -p 1 -l 32 -r >/dev/null
    n=$((n + 1))
  done
  echo "$n" >>"$work/reference-counts"
}
reference_rate() { # clients
  local start end i workers=()
  : >"$work/reference-counts"
  start=$(now_us)
  end=$((start + seconds * 1000000))
  for i in $(seq 1 "$1"); do reference_worker "$end" & workers+=($!); done
  wait "${workers[@]}"
  python3 -c 'import sys; n = sum(int(l) for l in open(sys.argv[1])); print(f"{n * 1e6 / (int(sys.argv[3]) - int(sys.argv[2])):.2f}")' \
    "$work/reference-counts" "$start" "$(now_us)"
}

noriva_rate 16 >/dev/null # warm-up: JIT, connections, the thread pool
echo "cores: $(nproc); load average: $(cut -d' ' -f1-3 /proc/loadavg); Argon2id $memory KiB x $passes passes, p=1; ${seconds} s per figure"
printf '%-4s %-8s %14s %14s %7s\n' run clients "noriva/s" "argon2 CLI/s" ratio
for run in $(seq 1 "$runs"); do
  for clients in 1 16; do
    reference=$(reference_rate "$clients")
    noriva=$(noriva_rate "$clients")
    python3 -c 'import sys; r, c, n, a = sys.argv[1:]; print(f"{r:<4} {c:<8} {float(n):14.1f} {float(a):14.1f} {float(n) / float(a):7.2f}")' \
      "$run" "$clients" "$noriva" "$reference"
  done
done
