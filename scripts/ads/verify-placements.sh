#!/usr/bin/env bash
# Plays a scripted session headless and checks the placements the local publisher recorded in
# analytics.jsonl. Run from the repository root after `dotnet build Pitmaul.slnx -c Release`.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
game="${PITMAUL:-src/Desktop/bin/Release/net10.0/Pitmaul}"
data="$(mktemp -d /tmp/pitmaul-ads-XXXXXX)"

# A returning player who has seen the rate prompt: the interstitial gate is open and the eco offer shows.
sqlite3 "$data/settings.db" "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);
INSERT INTO settings VALUES ('First', 0, '1'), ('RateUsShown', 0, '1'), ('Return_From_Game', 0, '4');"

"$game" --headless --seed 1 --data-dir "$data" --remote-config "$here/placements.json" --input "$here/placements.input" --frames 1380

log="$data/analytics.jsonl"
echo "analytics: $log"
grep -E '"event":"(rewarded|interstitial)_(shown|closed|skipped|unavailable)"' "$log" | sed -E 's/.*"event":"([a-z_]+)".*"placement":"([^"]*)".*/\1 \2/'

status=0
for expected in 'rewarded_shown Renewable_Energy' 'interstitial_shown BackToMenu' 'interstitial_shown Before_Transition'; do
  event="${expected% *}"
  placement="${expected#* }"
  if grep -q "\"event\":\"$event\".*\"placement\":\"$placement\"" "$log"; then
    echo "ok      $expected"
  else
    echo "MISSING $expected"
    status=1
  fi
done
exit $status
