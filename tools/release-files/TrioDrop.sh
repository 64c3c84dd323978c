#!/bin/sh
# Starts TrioDrop from wherever it was unpacked; the options are the game's own (./TrioDrop.sh --help).
#   ./TrioDrop.sh --add-to-menu      puts TrioDrop with its icon into the desktop's application menu
#   ./TrioDrop.sh --remove-from-menu takes it out again
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$1" in
  --add-to-menu)
    for folder in "$here"/icons/hicolor/*/apps; do
      size=$(basename "$(dirname "$folder")")
      mkdir -p "$data/icons/hicolor/$size/apps"
      cp "$folder/triodrop.png" "$data/icons/hicolor/$size/apps/triodrop.png"
    done
    mkdir -p "$data/applications"
    sed "s|^Exec=.*|Exec=\"$here/TrioDrop\"|" "$here/TrioDrop.desktop" > "$data/applications/triodrop.desktop"
    echo "TrioDrop is in the application menu ($data/applications/triodrop.desktop)."
    exit 0 ;;
  --remove-from-menu)
    rm -f "$data/applications/triodrop.desktop" "$data"/icons/hicolor/*/apps/triodrop.png
    echo "TrioDrop is no longer in the application menu."
    exit 0 ;;
esac
exec "$here/TrioDrop" "$@"
