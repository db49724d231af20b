#!/usr/bin/env bash
# Paints a house as the next level by scripted pointer strokes, plays it and saves a screenshot of
# the level on the wall. Usage: scripts/drawing/paint-a-house.sh [screenshot.png]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
shot="${1:-$PWD/drawn-level.png}"
data="$(mktemp -d)"
dotnet build "$root/Pitmaul.slnx" -c Release -nologo -v q
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$root/src/Desktop/bin/Release/net10.0/Pitmaul.dll" \
  --data-dir "$data" --remote-config "$here/drawing-on.json" --input "$here/paint-a-house.txt" \
  --seconds 26 --screenshot "$shot" --dump-state | grep -o '"drawingsMade":[0-9]*'
echo "screenshot: $shot (data folder $data)"
