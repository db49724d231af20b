#!/usr/bin/env bash
# Checks a release tarball as a player gets it: unpacked into a fresh folder and started with no
# .NET on PATH (and, where a mount namespace can be made, the machine's .NET folder hidden), headless
# and in a window under Xvfb; then install.sh and uninstall.sh under a scratch HOME.
#
#   tests/Release/check-release.sh TARBALL [REFERENCE_DLL]
#
# REFERENCE_DLL, the framework-dependent build (src/Desktop/bin/Release/net10.0/Pitmaul.dll), makes
# one more check: a scripted game plays the same in the trimmed release. Files worth a look (the
# screenshot, dumps, logs) stay in $RELEASE_CHECK_OUT, else a fresh folder named at the end.
# The last line is "release check: N passed, N failed".
set -uo pipefail

tarball=$(readlink -f "${1:?usage: check-release.sh TARBALL [REFERENCE_DLL]}")
reference=${2:-}
here=$(dirname "$(readlink -f "$0")")
repo=$(readlink -f "$here/../..")
out=${RELEASE_CHECK_OUT:-$(mktemp -d)}
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

passed=0
failed=0
pass() { echo "ok: $*"; passed=$((passed + 1)); }
fail() { echo "FAILED: $*"; failed=$((failed + 1)); }

# --- A PATH without dotnet, and the machine's .NET folder hidden where that is possible.
shadow=$work/path-without-dotnet
mkdir "$shadow"
IFS=: read -r -a path_dirs <<<"$PATH"
for d in "${path_dirs[@]}"; do
  # The first folder on PATH wins, as it does for the shell; existing links are kept.
  [ -d "$d" ] && ln -s "$d"/* "$shadow"/ 2>/dev/null
done
rm -f "$shadow/dotnet"
dotnet_home=""
if command -v dotnet >/dev/null 2>&1; then dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")"); fi
hide_dotnet=false
if [ -n "$dotnet_home" ] && unshare --mount --propagation private sh -c 'mount -t tmpfs none "$0"' "$dotnet_home" 2>/dev/null; then
  hide_dotnet=true
fi

# A command that runs its arguments as on a machine without .NET; a file, so xvfb-run can start it too.
if $hide_dotnet; then
  cat >"$work/no-dotnet" <<SH
#!/bin/sh
exec unshare --mount --propagation private sh -c 'home=\$1 path=\$2; shift 2; mount -t tmpfs none "\$home" && exec env -u DOTNET_ROOT PATH="\$path" "\$@"' sh "$dotnet_home" "$shadow" "\$@"
SH
else
  cat >"$work/no-dotnet" <<SH
#!/bin/sh
exec env -u DOTNET_ROOT PATH="$shadow" "\$@"
SH
fi
chmod +x "$work/no-dotnet"
without_dotnet() { "$work/no-dotnet" "$@"; }

if without_dotnet sh -c '! command -v dotnet >/dev/null && { [ -z "$1" ] || [ ! -e "$1/dotnet" ]; }' sh "$($hide_dotnet && echo "$dotnet_home")"; then
  if $hide_dotnet; then pass "no dotnet on PATH, and $dotnet_home is hidden under an empty mount"; else pass "no dotnet on PATH ($dotnet_home stays readable: no mount namespace here)"; fi
else
  fail "dotnet is still reachable in the stripped environment"
fi

# --- The tarball: its name carries the version, and it holds what a player needs.
name=$(basename "$tarball" .tar.gz)
version=${name#pitmaul-}
version=${version%-linux-x64}
tar -tzf "$tarball" | sort >"$out/tarball-files.txt"
missing=""
for f in pitmaul install.sh uninstall.sh install-paths.sh pitmaul.desktop pitmaul.png game/Pitmaul game/Pitmaul.dll game/libraylib.so \
    game/libe_sqlite3.so game/libHarfBuzzSharp.so game/libSkiaSharp.so game/libcoreclr.so game/content/localization/translations.tsv game/content/remote-config/all-features.json; do
  grep -qx "$name/$f" "$out/tarball-files.txt" || missing="$missing $f"
done
if [ -z "$missing" ]; then pass "$name.tar.gz ($(du -h "$tarball" | cut -f1)) holds the launcher, scripts, entry, icon and the game"; else fail "the tarball lacks:$missing"; fi

mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$tarball"
game=$work/unpacked/$name

shown=$(without_dotnet "$game/pitmaul" --version 2>&1)
if [ "$shown" = "Pitmaul $version" ]; then pass "--version says '$shown', as the tarball's name does"; else fail "--version says '$shown', the tarball is $name"; fi
if without_dotnet "$game/pitmaul" --help | head -n 1 | grep -qx "Pitmaul $version"; then pass "--help starts with the version"; else fail "--help does not start with 'Pitmaul $version'"; fi

# --- Headless, 120 frames, from the unpacked copy.
data=$(mktemp -d -p "$work")
if without_dotnet "$game/pitmaul" --headless --frames 120 --dump-state --data-dir "$data" >"$out/headless-dump.json" 2>"$out/headless.err"; then
  if python3 - "$out/headless-dump.json" <<'PY'
import json, sys
dump = json.loads(open(sys.argv[1]).read().strip().splitlines()[-1])
assert dump["counters"]["frames"] == 120, dump["counters"]
assert dump["scene"], dump
PY
  then pass "headless run: 120 frames, scene $(python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["scene"])' "$out/headless-dump.json")"
  else fail "headless run: the state dump is not what 120 frames give ($(head -c 300 "$out/headless-dump.json"))"; fi
else
  fail "headless run exited with an error: $(tail -n 5 "$out/headless.err")"
fi
cp "$data/game.log" "$out/headless-game.log" 2>/dev/null
if head -n 1 "$data/game.log" 2>/dev/null | grep -q "\[Info\] Pitmaul $version starting: "; then pass "game.log starts with 'Pitmaul $version starting'"; else fail "game.log's first line is '$(head -n 1 "$data/game.log" 2>/dev/null)'"; fi
if grep -q '\[Error\]' "$data/game.log" 2>/dev/null; then fail "headless game.log has errors: $(grep '\[Error\]' "$data/game.log" | head -n 3)"; else pass "headless game.log has no error lines"; fi

# --- The trimmed release plays a scripted game exactly as the framework-dependent build does.
if [ -n "$reference" ]; then
  cat >"$work/input.txt" <<'TXT'
1.5 pointer down 540 1590
1.6 pointer up 540 1590
2.0 pointer down 540 1200
2.5 pointer move 700 900
4.0 pointer move 300 800
6.0 pointer move 600 700
8.0 pointer up 600 700
TXT
  play=(--headless --frames 600 --seed 3 --input "$work/input.txt" --remote-config "$repo/src/Game/content/remote-config/all-features.json" --dump-state)
  release_data=$(mktemp -d -p "$work")
  reference_data=$(mktemp -d -p "$work")
  without_dotnet "$game/pitmaul" "${play[@]}" --data-dir "$release_data" >"$out/scripted-release.json" 2>/dev/null
  dotnet "$reference" "${play[@]}" --data-dir "$reference_data" >"$out/scripted-reference.json" 2>/dev/null
  # Remote-config records are filled by field name through reflection: trimming their fields away
  # shows up as "unknown field" lines that the build does not log.
  remote_lines() { grep 'Remote config' "$1/game.log" | cut -d' ' -f2- | sort; }
  if [ "$(remote_lines "$release_data")" = "$(remote_lines "$reference_data")" ]; then
    pass "the release reads every remote-config field the build reads"
  else
    fail "the release reads the remote config differently: $(diff <(remote_lines "$reference_data") <(remote_lines "$release_data") | head -n 5)"
  fi
  # Last_Key_Spawn holds the real date of the run, the one stored value a replay does not repeat;
  # frame times and collections are the machine's, not the game's.
  if python3 - "$out/scripted-release.json" "$out/scripted-reference.json" <<'PY'
import json, sys
a, b = (json.loads(open(p).read().strip().splitlines()[-1]) for p in sys.argv[1:])
for d in (a, b):
    d["store"].pop("Last_Key_Spawn", None)
    for k in ("frameMs", "gc"):
        d["counters"].pop(k, None)
assert a == b, (a, b)
PY
  then pass "a scripted 600-frame game with every feature on dumps the same state from the release and from the build"
  else fail "the release and the build differ on the same scripted game (see $out/scripted-*.json)"; fi
fi

# --- The purchase ledger (publisher.json) is read through reflection-based JSON, which trimming can cut.
data=$(mktemp -d -p "$work")
printf '{"Premium":true,"Owned":["noads"],"Privacy":null}' >"$data/publisher.json"
if without_dotnet "$game/pitmaul" --headless --frames 10 --data-dir "$data" >/dev/null 2>"$out/ledger.err" && ! grep -q -e '\[Error\]' -e 'unreadable' "$data/game.log"; then
  pass "a stored publisher.json loads in the trimmed release"
else
  fail "the release cannot read publisher.json: $(grep -e Error -e unreadable "$data/game.log" "$out/ledger.err" | head -n 3)"
fi

# --- In a window under Xvfb, with a screenshot.
data=$(mktemp -d -p "$work")
if timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/no-dotnet" "$game/pitmaul" --data-dir "$data" --seconds 4 --seed 7 --autoplay --screenshot "$out/release-window.png" >"$out/window.out" 2>"$out/window.err"; then
  colours=$(sed -n 's/.*Screenshot ".*" saved (\([0-9]\+\) colours.*/\1/p' "$data/game.log" | tail -n 1)
  if [ -s "$out/release-window.png" ] && [ "${colours:-0}" -gt 1 ]; then pass "windowed run: screenshot with $colours colours ($out/release-window.png)"; else fail "windowed run: no usable screenshot (${colours:-none})"; fi
else
  fail "windowed run exited with an error: $(tail -n 5 "$out/window.err")"
fi

# --- install.sh then uninstall.sh under a scratch HOME.
home=$work/home
mkdir -p "$home/.local/bin" "$home/.local/share"
echo "a file of the player's own" >"$home/.local/bin/other-tool"
snapshot() { (cd "$home" && find . -mindepth 1 | sort); }
snapshot >"$work/before.txt"
as_player() { without_dotnet env -u XDG_DATA_HOME HOME="$home" "$@"; }

if as_player "$game/install.sh" >"$out/install.out" 2>&1; then
  snapshot >"$work/installed.txt"
  comm -13 "$work/before.txt" "$work/installed.txt" >"$out/install-added.txt"
  added_files=$(cd "$home" && comm -13 "$work/before.txt" "$work/installed.txt" | while read -r p; do [ -d "$p" ] && [ ! -L "$p" ] || echo "$p"; done | wc -l)
  added_bytes=$(cd "$home" && du -sb .local/lib/pitmaul | cut -f1)
  pass "install.sh: $(grep "^Installed" "$out/install.out"); $added_files files and links added, $(numfmt --to=iec "$added_bytes") in ~/.local/lib/pitmaul"
  expected_places="./.local/bin/pitmaul ./.local/lib/pitmaul/pitmaul ./.local/lib/pitmaul/game/Pitmaul ./.local/lib/pitmaul/installed-files ./.local/share/applications/pitmaul.desktop ./.local/share/icons/hicolor/256x256/apps/pitmaul.png"
  lacking=""
  for p in $expected_places; do grep -qx "$p" "$out/install-added.txt" || lacking="$lacking $p"; done
  if [ -z "$lacking" ]; then pass "installed under ~/.local: bin/pitmaul, lib/pitmaul, share/applications/pitmaul.desktop, share/icons/hicolor/256x256/apps/pitmaul.png"; else fail "install.sh did not add:$lacking"; fi
  if [ "$(readlink "$home/.local/bin/pitmaul")" = "$home/.local/lib/pitmaul/pitmaul" ] && [ "$(as_player "$home/.local/bin/pitmaul" --version)" = "Pitmaul $version" ]; then
    pass "the installed pitmaul command starts the game"
  else
    fail "the installed pitmaul command does not start the game"
  fi
  exec_line=$(sed -n 's/^Exec=//p' "$home/.local/share/applications/pitmaul.desktop")
  exec_path=${exec_line#\"}
  exec_path=${exec_path%\"}
  if [ "$exec_path" = "$home/.local/lib/pitmaul/pitmaul" ] && [ "$(as_player "$exec_path" --version)" = "Pitmaul $version" ] \
      && grep -qx 'Icon=pitmaul' "$home/.local/share/applications/pitmaul.desktop"; then
    pass "the menu entry starts the installed game by its full path and names the pitmaul icon"
  else
    fail "the menu entry's Exec ($exec_line) does not start the game"
  fi
  if command -v desktop-file-validate >/dev/null 2>&1; then
    if desktop-file-validate "$home/.local/share/applications/pitmaul.desktop" >"$out/desktop-validate.txt" 2>&1; then pass "desktop-file-validate accepts the entry"; else fail "desktop-file-validate: $(cat "$out/desktop-validate.txt")"; fi
  else
    echo "note: desktop-file-validate is not installed; the entry's syntax is not checked"
  fi
  if cmp -s "$game/pitmaul.png" "$home/.local/share/icons/hicolor/256x256/apps/pitmaul.png"; then pass "the icon is installed as drawn"; else fail "the installed icon differs from the tarball's"; fi

  # Playing once leaves progress in the default data folder, which uninstalling keeps.
  as_player "$home/.local/bin/pitmaul" --headless --frames 5 >/dev/null 2>&1
  snapshot >"$work/played.txt"

  if as_player "$game/install.sh" >"$out/reinstall.out" 2>&1 && [ "$(snapshot)" = "$(cat "$work/played.txt")" ]; then
    pass "install.sh again replaces the install with the same files"
  else
    fail "a second install.sh failed or changed the files: $(tail -n 3 "$out/reinstall.out")"
  fi

  if as_player "$home/.local/lib/pitmaul/uninstall.sh" >"$out/uninstall.out" 2>&1; then
    snapshot >"$work/after.txt"
    left=$(comm -13 "$work/before.txt" "$work/after.txt" | grep -v '^\./\.local/share/Pitmaul\(/\|$\)')
    gone=$(comm -23 "$work/before.txt" "$work/after.txt")
    if [ -z "$left" ] && [ -z "$gone" ]; then
      pass "uninstall.sh removed all $(wc -l <"$out/install-added.txt") added paths, none left; the player's own file stays"
    else
      fail "after uninstall.sh, left: ${left:-none}; lost: ${gone:-none}"
    fi
    if [ -f "$home/.local/share/Pitmaul/settings.db" ]; then pass "the player's progress (~/.local/share/Pitmaul) is kept"; else fail "uninstall.sh removed the player's progress"; fi
  else
    fail "uninstall.sh exited with an error: $(tail -n 3 "$out/uninstall.out")"
  fi

  # A file that an earlier install did not add is never taken over.
  echo "not ours" >"$home/.local/bin/pitmaul"
  if ! as_player "$game/install.sh" >"$out/refused.out" 2>&1 && grep -qx "not ours" "$home/.local/bin/pitmaul" && [ ! -e "$home/.local/lib/pitmaul" ]; then
    pass "install.sh refuses to overwrite a pitmaul command it did not install"
  else
    fail "install.sh took over a foreign ~/.local/bin/pitmaul"
  fi
else
  fail "install.sh exited with an error: $(tail -n 5 "$out/install.out")"
fi

echo "Files to look at: $out"
echo "release check: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
