#!/usr/bin/env bash
# Installs Noriva for this user, in the XDG folders: the app (published for linux-x64) under
# $XDG_DATA_HOME/noriva-app, the command ~/.local/bin/noriva, a menu entry and its icon.
# Run it again to update; `scripts/install.sh --uninstall` removes what it installed (never the data folder).
set -euo pipefail
cd "$(dirname "$0")/.."

data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
app_dir="$data_home/noriva-app"
bin_dir="${NORIVA_BIN_DIR:-$HOME/.local/bin}"
entry="$data_home/applications/noriva.desktop"
icon="$data_home/icons/hicolor/scalable/apps/noriva.svg"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$app_dir" "$bin_dir/noriva" "$entry" "$icon"
  echo "install: removed Noriva (your data in $data_home/noriva stays)"
  exit 0
fi

NORIVA_SETUP_PACKAGES_ONLY=1 scripts/setup.sh
scripts/setup-content.sh
echo "install: publishing for linux-x64 into $app_dir"
rm -rf "$app_dir.new"
dotnet publish src/Noriva.Desktop -c Release -r linux-x64 --self-contained false -nologo -v quiet -o "$app_dir.new"
rm -rf "$app_dir" && mv "$app_dir.new" "$app_dir"

mkdir -p "$bin_dir" "$(dirname "$entry")" "$(dirname "$icon")"
cat > "$bin_dir/noriva" <<LAUNCH
#!/bin/sh
exec dotnet "$app_dir/Noriva.Desktop.dll" "\$@"
LAUNCH
chmod 755 "$bin_dir/noriva"
sed "s|@EXEC@|$bin_dir/noriva|" packaging/noriva.desktop.in > "$entry"
cp packaging/noriva.svg "$icon"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$(dirname "$entry")" || true
echo "install: done ($(du -sh "$app_dir" | cut -f1)); start it from the menu or with: $bin_dir/noriva"
