#!/usr/bin/env bash
# Builds what a Linux player downloads: a self-contained linux-x64 publish of the game (no .NET
# needed on their machine) packed as out/pitmaul-<version>-linux-x64.tar.gz with the `pitmaul`
# launcher, the menu entry, the icon and install.sh / uninstall.sh. Prints the tarball's path last.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/Desktop -nologo -getProperty:Version)
name=pitmaul-$version-linux-x64
stage=out/$name
rm -rf "$stage" "out/$name.tar.gz"

# The publish profile holds the runtime, self-containment and trimming choices. The release is
# linked afresh: the trimmer's up-to-date check does not notice a changed setting.
rm -rf src/Desktop/obj/Release/net10.0/linux-x64 src/Desktop/bin/Release/net10.0/linux-x64
dotnet publish src/Desktop -p:PublishProfile=linux-x64 -o "$stage/game" -nologo -v q

# The published program draws its own icon, and in doing so shows that it starts.
"$stage/game/Pitmaul" --write-icon "$stage/pitmaul.png"
shown=$("$stage/game/Pitmaul" --version)
[ "$shown" = "Pitmaul $version" ] || { echo "release.sh: the published game says '$shown', the build says $version" >&2; exit 1; }

cp scripts/release/pitmaul scripts/release/pitmaul.desktop scripts/release/install.sh \
  scripts/release/uninstall.sh scripts/release/install-paths.sh "$stage/"
chmod 755 "$stage/pitmaul" "$stage/install.sh" "$stage/uninstall.sh"

tar -C out --sort=name --owner=0 --group=0 --numeric-owner -czf "out/$name.tar.gz" "$name"
echo "out/$name.tar.gz"
