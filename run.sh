#!/usr/bin/env bash
# Sets Noriva up and runs it against the embedded reference server. Extra arguments go to the app.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
exec dotnet run --no-build --project src/Noriva.Desktop -- "$@"
