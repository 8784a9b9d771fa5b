#!/usr/bin/env bash
# Sets Noriva up and runs it against the embedded reference server. Extra arguments go to the app.
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
exec dotnet "src/Noriva.Desktop/bin/${CONFIGURATION:-Debug}/net10.0/Noriva.Desktop.dll" "$@"
