#!/usr/bin/env bash
# Kills an autoplay run with SIGKILL at random moments, again and again on one data folder, and checks
# after each kill that the store is intact and how much real time had passed since its last commit
# (the store flushes at least once a second while anything changed, so that is the most a kill loses).
# Usage: scripts/faults/kill-drill.sh [ROUNDS] [SEED]; run from the repository root after a Release build.
set -uo pipefail
rounds="${1:-30}"
seed="${2:-3}"
data="$(mktemp -d /tmp/pitmaul-kill-XXXXXX)"
# A copy of the build, so that rebuilding while the drill runs changes nothing under it.
cp -r "${PITMAUL_BUILD:-src/Desktop/bin/Release/net10.0}" "$data/game"
game="$data/game/Pitmaul.dll"
config="src/Game/content/remote-config/all-features.json"
mkdir "$data/data"
store="$data/data"
RANDOM=$seed
ok=0
worst=0
previous=""
printf '%-6s %-9s %-10s %-12s %-5s %-12s %s\n' round killed-at integrity since-commit keys money note
for round in $(seq 1 "$rounds"); do
  dotnet "$game" --headless --autoplay --seconds 100000000 --seed "$round" --remote-config "$config" --data-dir "$store" >/dev/null 2>>"$data/stderr.txt" &
  pid=$!
  # 1.5 to 9 seconds in: start-up, play, shops, end screens all get hit.
  sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 1.5 + (r % 750) / 100 }')"
  kill -KILL "$pid"
  killed=$(date +%s.%N)
  wait "$pid" 2>/dev/null
  newest=$(stat -c %.9Y "$store"/settings.db "$store"/settings.db-wal 2>/dev/null | sort -n | tail -n 1)
  since=$(awk -v k="$killed" -v c="$newest" 'BEGIN { printf "%.3f", k - c }')
  integrity=$(sqlite3 "$store/settings.db" 'PRAGMA integrity_check' 2>&1)
  keys=$(sqlite3 "$store/settings.db" 'SELECT count(*) FROM settings' 2>&1)
  money=$(sqlite3 "$store/settings.db" "SELECT value FROM settings WHERE key = 'Money'" 2>&1)
  [ "$integrity" = "ok" ] && ok=$((ok + 1))
  # A round killed before it changed anything (still starting) had nothing unsaved, however long ago the last commit was.
  contents=$(sqlite3 "$store/settings.db" 'SELECT key, kind, value FROM settings ORDER BY key' 2>&1 | md5sum)
  note=""
  if [ "$contents" = "$previous" ]; then note="killed before it changed anything"; else worst=$(awk -v a="$worst" -v b="$since" 'BEGIN { print (b > a ? b : a) }'); fi
  previous=$contents
  printf '%-6s %-9s %-10s %-12s %-5s %-12s %s\n' "$round" "$(date -d @"${killed%.*}" +%T)" "$integrity" "${since}s" "$keys" "$money" "$note"
done
moved=$(ls "$store" | grep -c 'corrupt' || true)
echo "integrity ok: $ok/$rounds; files moved aside: $moved; longest time since the last commit at a kill that changed the store: ${worst}s; data: $store"
[ "$ok" -eq "$rounds" ] && [ "$moved" -eq 0 ]
