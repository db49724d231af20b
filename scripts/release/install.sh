#!/bin/sh
# Installs Pitmaul for the current user under ~/.local: the game in lib/pitmaul, the `pitmaul`
# command in bin, the menu entry in share/applications and the icon in share/icons/hicolor.
# Every file and folder it adds is listed in lib/pitmaul/installed-files, which uninstall.sh reads.
# Running it again replaces an earlier install.
set -eu

src=$(dirname "$(readlink -f "$0")")
. "$src/install-paths.sh"

[ -x "$src/game/Pitmaul" ] || { echo "install.sh: no game beside this script ($src/game/Pitmaul)" >&2; exit 1; }

# The menu entry's Exec line quotes the path; these characters would need escapes there.
case "$lib" in
  *[\"\`\$%\\\|\&]*) echo "install.sh: cannot write a menu entry for a home folder whose path holds \" \` \$ % | & or \\ ($HOME)" >&2; exit 1 ;;
esac

if [ -f "$manifest" ]; then
  echo "Replacing the installed Pitmaul"
  sh "$lib/uninstall.sh" --quiet
fi

# Never take over files this installer did not put there.
for target in "$lib" "$bin/pitmaul" "$apps/pitmaul.desktop" "$icon"; do
  if [ -e "$target" ] || [ -L "$target" ]; then
    echo "install.sh: $target already exists and is not from an earlier install; move it away first" >&2
    exit 1
  fi
done

added=$(mktemp)
trap 'rm -f "$added"' EXIT

# Creates a folder and each missing parent, noting those it made (outermost first).
make_dir() {
  if [ ! -d "$1" ]; then
    make_dir "$(dirname "$1")"
    mkdir "$1"
    printf 'dir %s\n' "$1" >>"$added"
  fi
}

make_dir "$lib"
cp -R "$src/game" "$lib/game"
cp "$src/pitmaul" "$src/uninstall.sh" "$src/install-paths.sh" "$lib/"
find "$lib" -mindepth 1 \( -type d -printf 'dir %p\n' \) -o \( -printf 'file %p\n' \) | sort >>"$added"

make_dir "$bin"
ln -s "$lib/pitmaul" "$bin/pitmaul"
printf 'file %s\n' "$bin/pitmaul" >>"$added"

make_dir "$apps"
# The menu starts the installed launcher by its full path: ~/.local/bin is not on every desktop's PATH.
sed -e "s|^Exec=.*|Exec=\"$lib/pitmaul\"|" -e "s|^TryExec=.*|TryExec=$lib/pitmaul|" "$src/pitmaul.desktop" >"$apps/pitmaul.desktop"
printf 'file %s\n' "$apps/pitmaul.desktop" >>"$added"

make_dir "$(dirname "$icon")"
cp "$src/pitmaul.png" "$icon"
printf 'file %s\n' "$icon" >>"$added"

# The list lists itself, so uninstall.sh leaves nothing behind.
printf 'file %s\n' "$manifest" >>"$added"
cp "$added" "$manifest"

if version=$("$lib/pitmaul" --version); then
  echo "Installed $version in $lib ($(grep -c '^file ' "$manifest") files)"
else
  echo "install.sh: installed in $lib, but the game did not start; see the message above" >&2
  exit 1
fi
echo "Start it from the desktop's menu or with: $bin/pitmaul"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH, so the plain command 'pitmaul' needs it added)" ;;
esac
