#!/bin/sh
# Removes exactly what install.sh added, as listed in ~/.local/lib/pitmaul/installed-files:
# its files, then the folders it made when they are empty. The player's progress
# (~/.local/share/Pitmaul: settings.db, game.log) is kept.
set -eu

quiet=false
[ "${1:-}" = "--quiet" ] && quiet=true

here=$(dirname "$(readlink -f "$0")")
if [ -f "$here/install-paths.sh" ]; then . "$here/install-paths.sh"; else echo "uninstall.sh: install-paths.sh is missing beside it" >&2; exit 1; fi

if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Pitmaul is not installed for this user (no $manifest)" >&2
  exit 1
fi

# Only paths inside the install's own places are touched, whatever the list says.
inside() {
  case "$1" in
    "$lib"|"$lib"/*|"$bin"/pitmaul|"$apps"/pitmaul.desktop|"$icon") return 0 ;;
    "$bin"|"$apps"|"$share"/icons|"$share"/icons/*|"$share"|"$HOME"/.local|"$HOME"/.local/lib) return 0 ;;
  esac
  return 1
}

# Newest entries first: files go before the folders that hold them.
tac "$manifest" | while IFS= read -r line; do
  kind=${line%% *}
  path=${line#* }
  if ! inside "$path"; then
    echo "uninstall.sh: skipping $path, which is outside the install" >&2
    continue
  fi
  case "$kind" in
    file) if [ -f "$path" ] || [ -L "$path" ]; then rm -f -- "$path"; fi ;;
    dir) rmdir -- "$path" 2>/dev/null || { [ -d "$path" ] && echo "Kept $path: it holds files that Pitmaul did not install"; } ;;
  esac
done

$quiet || echo "Pitmaul is uninstalled. Your progress is kept in ${share}/Pitmaul; delete that folder to remove it too."
