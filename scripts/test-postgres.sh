#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the tests and benchmarks: a temporary data folder, a free port on 127.0.0.1,
# run by an unprivileged user, a random password. Installs Debian's PostgreSQL when it is missing.
#
#   eval "$(scripts/test-postgres.sh start)"   # exports NORIVA_TEST_POSTGRES (a connection string) and NORIVA_TEST_POSTGRES_DIR
#   scripts/test-postgres.sh stop "$NORIVA_TEST_POSTGRES_DIR"
#   scripts/test-postgres.sh pause DIR / resume DIR     # stop the server and start it again on the same port (outage tests)
#
# NORIVA_TEST_POSTGRES_MAX_CONNECTIONS sets max_connections (default 400; the connection budget test uses 20).
# Everything it says goes to stderr; stdout carries only the export lines.
set -euo pipefail

log() { echo "test-postgres: $*" >&2; }

bindir() {
  local dir
  dir=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
  if [ -n "$dir" ] && [ -x "$dir/initdb" ]; then echo "$dir"; return; fi
  command -v initdb >/dev/null && dirname "$(command -v initdb)"
}

install_postgres() {
  [ -n "$(bindir)" ] && return
  log "installing PostgreSQL (Debian)"
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo=sudo
  $sudo apt-get update -qq >&2
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq postgresql >/dev/null
}

# runs a command as the cluster's user: ourselves, or (as root) a system user made for it
as_owner() {
  if [ "$(id -u)" -eq 0 ]; then
    runuser -u noriva-pg -- "$@"
  else
    "$@"
  fi
}

free_port() {
  local port
  for _ in $(seq 1 50); do
    port=$((20000 + RANDOM % 12000))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || { echo "$port"; return; }
  done
  return 1
}

start() {
  install_postgres
  local bin dir password port
  bin=$(bindir)
  [ -n "$bin" ] || { log "initdb not found after installing PostgreSQL"; exit 1; }
  if [ "$(id -u)" -eq 0 ] && ! id noriva-pg >/dev/null 2>&1; then
    useradd --system --no-create-home --shell /usr/sbin/nologin noriva-pg
  fi
  dir=$(mktemp -d "${TMPDIR:-/tmp}/noriva-pg.XXXXXX")
  chmod 755 "$dir"
  [ "$(id -u)" -eq 0 ] && chown noriva-pg "$dir"
  password=$(head -c 18 /dev/urandom | base64 | tr -d '/+=')
  as_owner sh -c "umask 077; printf '%s\n' '$password' > '$dir/pwfile'"
  as_owner "$bin/initdb" -D "$dir/data" -U noriva --pwfile="$dir/pwfile" --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8 >/dev/null
  rm -f "$dir/pwfile"
  for attempt in 1 2 3; do
    port=$(free_port)
    # speed over durability: the cluster is thrown away at the end of the run
    echo "-h 127.0.0.1 -p $port -k $dir -c fsync=off -c full_page_writes=off -c synchronous_commit=off -c max_connections=${NORIVA_TEST_POSTGRES_MAX_CONNECTIONS:-400}" >"$dir/options"
    if as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/postgres.log" -w -t 30 start -o "$(cat "$dir/options")" >/dev/null 2>&1; then
      break
    fi
    [ "$attempt" -eq 3 ] && { log "PostgreSQL did not start; see $dir/postgres.log"; exit 1; }
  done
  PGPASSWORD="$password" "$bin/psql" -h 127.0.0.1 -p "$port" -U noriva -d postgres -qtAc "CREATE DATABASE noriva_test" >/dev/null
  log "PostgreSQL $("$bin/postgres" --version | awk '{print $3}') on 127.0.0.1:$port (data $dir)"
  echo "export NORIVA_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=noriva;Password=$password;Database=noriva_test'"
  echo "export NORIVA_TEST_POSTGRES_DIR='$dir'"
}

stop() {
  local dir="${1:-}" bin
  [ -n "$dir" ] && [ -d "$dir/data" ] || return 0
  bin=$(bindir)
  as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$dir"
}

pause() {
  local dir="${1:?usage: pause DIR}"
  as_owner "$(bindir)/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null
}

resume() {
  local dir="${1:?usage: resume DIR}"
  as_owner "$(bindir)/pg_ctl" -D "$dir/data" -l "$dir/postgres.log" -w -t 30 start -o "$(cat "$dir/options")" >/dev/null
}

case "${1:-}" in
  start) start ;;
  stop) stop "${2:-}" ;;
  pause) pause "${2:-}" ;;
  resume) resume "${2:-}" ;;
  *) echo "usage: $0 start | stop DIR | pause DIR | resume DIR" >&2; exit 2 ;;
esac
