#!/usr/bin/env bash
# Installs Contrail for the current user like a desktop game: a standalone build of the program, a menu
# entry and its icon. Nothing outside the user's own folders is touched, and the game's data folder
# (progress, settings) is left alone by both install and uninstall.
#
#   tools/install.sh               build (dotnet publish, self-contained) and install
#   tools/install.sh --from DIR    install an already published folder instead of building
#   tools/install.sh --uninstall   remove the program, the menu entry and the icon
#
# Where things go (XDG_DATA_HOME defaults to ~/.local/share):
#   program     ~/.local/lib/contrail/           (the published folder)
#   command     ~/.local/bin/contrail            (a link to the program)
#   menu entry  $XDG_DATA_HOME/applications/contrail.desktop
#   icon        $XDG_DATA_HOME/icons/hicolor/256x256/apps/contrail.png
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
prefix="$HOME/.local/lib/contrail"
bin_link="$HOME/.local/bin/contrail"
desktop_file="$data_home/applications/contrail.desktop"
icon_file="$data_home/icons/hicolor/256x256/apps/contrail.png"
marker=".installed-by-contrail"

usage() {
    echo "usage: tools/install.sh [--from PUBLISHED_DIR | --uninstall]" >&2
    exit 2
}

refresh_menus() {
    # Best effort: desktops that cache their menus pick the change up sooner.
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
}

uninstall() {
    if [ -d "$prefix" ]; then
        if [ ! -f "$prefix/$marker" ]; then
            echo "error: $prefix was not installed by this script; not removing it" >&2
            exit 1
        fi
        rm -rf -- "$prefix"
    fi
    if [ -L "$bin_link" ] && [ "$(readlink -- "$bin_link")" = "$prefix/contrail" ]; then rm -f -- "$bin_link"; fi
    rm -f -- "$desktop_file" "$icon_file"
    refresh_menus
    echo "Contrail is uninstalled. Its data folder (${data_home}/contrail) is kept; remove it by hand to forget progress and settings."
}

from=""
case "${1:-}" in
    "") ;;
    --uninstall) [ $# -eq 1 ] || usage; uninstall; exit 0 ;;
    --from) [ $# -eq 2 ] || usage; from="$2" ;;
    *) usage ;;
esac

if [ -z "$from" ]; then
    command -v dotnet >/dev/null 2>&1 || { echo "error: dotnet (the .NET 10 SDK) is needed to build; or give a published folder with --from" >&2; exit 1; }
    from="$(mktemp -d)"
    trap 'rm -rf -- "$from"' EXIT
    echo "building a standalone Contrail..."
    dotnet publish "$repo/src/Contrail.Desktop/Contrail.Desktop.csproj" -c Release -r linux-x64 --self-contained -o "$from" -v quiet -nologo
fi
if [ ! -x "$from/contrail" ] || [ ! -f "$from/contrail.png" ]; then
    echo "error: $from does not hold a published Contrail (contrail and contrail.png)" >&2
    exit 1
fi

if [ -d "$prefix" ] && [ ! -f "$prefix/$marker" ]; then
    echo "error: $prefix exists and was not installed by this script; move it away first" >&2
    exit 1
fi
rm -rf -- "$prefix"
mkdir -p -- "$prefix" "$(dirname "$bin_link")" "$(dirname "$desktop_file")" "$(dirname "$icon_file")"
cp -R -- "$from/." "$prefix/"
touch -- "$prefix/$marker"
ln -sfn -- "$prefix/contrail" "$bin_link"
cp -- "$from/contrail.png" "$icon_file"

# The Exec path is quoted as the desktop entry format asks, for a home folder with spaces.
exec_path="${prefix//\\/\\\\}/contrail"
exec_path="${exec_path//\"/\\\"}"
cat > "$desktop_file" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.5
Name=Contrail
GenericName=Arcade flight game
Comment=Fly the checkpoints, grab the balloon and land on the carrier
Exec="$exec_path"
Icon=contrail
Terminal=false
Categories=Game;ArcadeGame;
Keywords=plane;flight;arcade;
StartupWMClass=Contrail
DESKTOP
refresh_menus
echo "Contrail is installed: run \"contrail\" (in $(dirname "$bin_link")) or pick it from the games menu."
