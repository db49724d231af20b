#!/usr/bin/env bash
# Reproduces the faults a player's machine can throw at the game, for real: a full disk and a read-only
# disk (a small tmpfs in a private mount namespace), files without permission (as an unprivileged user),
# pipes and devices in place of files, a second copy on the same folder, hostile input files. Prints what
# the game did for each. Needs root (for the mounts and for switching user); run from the repository
# root after `dotnet build Pitmaul.slnx -c Release`, optionally with the numbers of the drills to run.
# Nothing outside its own temporary folders is touched.
set -uo pipefail
work="$(mktemp -d /tmp/pitmaul-drills-XXXXXX)"
chmod 755 "$work"
# A copy of the build, readable by the unprivileged user and safe from rebuilds.
cp -r "${PITMAUL_BUILD:-src/Desktop/bin/Release/net10.0}" "$work/game"
chmod -R a+rX "$work/game"
game="$work/game/Pitmaul.dll"
nobody=(setpriv --reuid=65534 --regid=65534 --clear-groups env HOME="$work")

section() { printf '\n== %s\n' "$*"; }
store_facts() {
  local db="$1/settings.db"
  printf '   store: integrity %s, %s rows, Money %s, moved aside: %s\n' \
    "$(sqlite3 "file:$db?mode=ro" 'PRAGMA integrity_check' 2>&1 | head -n 1)" \
    "$(sqlite3 "file:$db?mode=ro" 'SELECT count(*) FROM settings' 2>&1)" \
    "$(sqlite3 "file:$db?mode=ro" "SELECT value FROM settings WHERE key='Money'" 2>&1)" \
    "$(ls "$1" | grep -c corrupt)"
}
# A folder with a healthy store of a returning player: 14 rows, Money 158.5.
seeded() {
  local dir="$work/$1"
  mkdir -p "$dir"
  sqlite3 "$dir/settings.db" "PRAGMA journal_mode=${2:-wal}; CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);
    INSERT INTO settings VALUES ('Money',1,'158.5'),('Level',0,'3'),('level',0,'3'),('First',0,'1'),('Gems',0,'12'),('Long',0,'1'),('Oil',0,'2'),('Power',0,'2'),('Size',0,'1'),
    ('TalvoroPitmaulGameCount',0,'9'),('Return_From_Game',0,'9'),('Sound',0,'1'),('Haptic',0,'1'),('onboarding_game_count',0,'9');" >/dev/null
  echo "$dir"
}
run() { # run DIR ARGS...: the game with its stderr kept, prints the exit code and the lines that matter
  local dir="$1"; shift
  timeout 300 "$@" >"$dir.out" 2>"$dir.err"
  local code=$?
  printf '   exit %s\n' "$code"
  grep -E 'Warning|Error|Pitmaul:' "$dir.err" | grep -v 'No audio' | sed -E 's/^[0-9:.]+ //' | cut -c 1-330 | sed 's/^/   | /' | head -n 8
}
# A tmpfs of SIZE with the folder's files on it, FREE kilobytes left, then the game on it; same namespace.
on_small_disk() {
  local dir="$1" free="$2" mode="$3"; shift 3
  local mnt="$dir.mnt"
  mkdir -p "$mnt"
  mkdir -p "$dir.after"
  unshare -m bash -c '
    dir=$1 mnt=$2 free=$3 mode=$4; shift 4
    mount -t tmpfs -o size=768k tmpfs "$mnt" && cp -a "$dir"/. "$mnt"/
    avail=$(df -k --output=avail "$mnt" | tail -n 1)
    [ "$free" -gt 0 ] && dd if=/dev/zero of="$mnt/filler" bs=1k count=$((avail - free)) status=none
    [ "$mode" = ro ] && mount -o remount,ro "$mnt"
    timeout 300 "$@" >"$dir.out" 2>"$dir.err" &
    game=$!
    if [ "$mode" = fill ]; then
      # Another program takes every byte left for a while, then lets go.
      sleep 4
      for _ in $(seq 1 250); do dd if=/dev/zero bs=1k status=none >>"$mnt/hog" 2>/dev/null; sleep 0.1; done
      rm -f "$mnt/hog"
    fi
    wait "$game"; echo $? >"$dir.code"
    cp -a "$mnt"/. "$dir.after"/ 2>/dev/null; rm -f "$dir.after/filler"' drill "$dir" "$mnt" "$free" "$mode" "$@"
  printf '   exit %s\n' "$(cat "$dir.code")"
  grep -E 'Warning|Error|Pitmaul:' "$dir.err" | grep -v 'No audio' | sed -E 's/^[0-9:.]+ //' | cut -c 1-330 | sed 's/^/   | /' | head -n 8
}

drill_1_1() {
  section "1. full disk at start (16 KB free), healthy store"
  d=$(seeded full)
  on_small_disk "$d" 16 rw dotnet "$game" --headless --autoplay --seconds 20 --seed 1 --data-dir "$d.mnt"
  store_facts "$d.after"
}

drill_1_2() {
  section "1. read-only disk, healthy store in rollback-journal mode"
  d=$(seeded rofs delete)
  on_small_disk "$d" 0 ro dotnet "$game" --headless --autoplay --seconds 20 --seed 1 --data-dir "$d.mnt"
  store_facts "$d.after"
}

drill_1_3() {
  section "1. read-only settings.db (mode 444, another user), rollback-journal mode"
  d=$(seeded ro-journal delete); chown -R 65534:65534 "$d"; chmod 444 "$d/settings.db"
  run "$d" "${nobody[@]}" dotnet "$game" --headless --autoplay --seconds 20 --seed 1 --data-dir "$d"
  store_facts "$d"
}

drill_2_1() {
  section "2. read-only settings.db (mode 444, another user), WAL mode"
  d=$(seeded ro-wal wal); chown -R 65534:65534 "$d"; chmod 444 "$d/settings.db"
  run "$d" "${nobody[@]}" dotnet "$game" --headless --autoplay --seconds 20 --seed 1 --data-dir "$d" --dump-state
  grep -o '"storeFailedFlushes":[0-9]*' "$d.out" | sed 's/^/   /'
  store_facts "$d"
}

drill_3_1() {
  section "3. the disk fills up during play (another program takes every byte left from 4 s to 29 s, autoplay 30 minutes)"
  d=$(seeded filling)
  on_small_disk "$d" 0 fill dotnet "$game" --headless --autoplay --seconds 1800 --seed 2 --remote-config "$PWD/src/Game/content/remote-config/all-features.json" --data-dir "$d.mnt"
  store_facts "$d.after"
  broken=$(python3 -c 'import json, sys
bad = 0
for line in open(sys.argv[1], encoding="utf-8", errors="replace"):
    try: json.loads(line)
    except ValueError: bad += 1
print(bad)' "$d.after/analytics.jsonl")
  printf '   analytics lines %s (broken: %s), game.log lines %s\n' "$(wc -l < "$d.after/analytics.jsonl")" "$broken" "$(wc -l < "$d.after/game.log")"
}

drill_4_1() {
  section "4. remote-config numbers out of range"
  d=$(seeded ranges)
  printf '{"ABTestConfig":{"MovementSpeedMultiplier":3e38},"WallGemsConfig":{"IsEnabled":true,"GemsValueMultiplier":-1e30},"BonusLevelConfig":{"GamesBetweenBonusLevels":1e309}}' >"$d/remote-config.json"
  run "$d" dotnet "$game" --headless --autoplay --seconds 300 --seed 4 --data-dir "$d"
  store_facts "$d"
}

drill_5_1() {
  section "5. impossible stored values: Money NaN, Level -5, Size 99999999999"
  d=$(seeded values)
  sqlite3 "$d/settings.db" "UPDATE settings SET value='NaN' WHERE key='Money'; UPDATE settings SET value='-5' WHERE key='Level'; UPDATE settings SET value='99999999999' WHERE key='Size';"
  run "$d" dotnet "$game" --headless --autoplay --seconds 120 --seed 5 --data-dir "$d"
  store_facts "$d"
  printf '   Level %s, Gems %s\n' "$(sqlite3 "$d/settings.db" "SELECT value FROM settings WHERE key='Level'")" "$(sqlite3 "$d/settings.db" "SELECT value FROM settings WHERE key='Gems'")"
}

drill_6_1() {
  section "6. optional files without permission (mode 000, another user) and analytics.jsonl a folder"
  d=$(seeded perms); printf '{}' >"$d/remote-config.json"; printf '{"Premium":true,"Owned":["com.talvoro.pitmaul.noads"]}' >"$d/publisher.json"; : >"$d/analytics.jsonl"
  chown -R 65534:65534 "$d"; chmod 000 "$d/remote-config.json" "$d/publisher.json" "$d/analytics.jsonl"
  run "$d" "${nobody[@]}" dotnet "$game" --headless --frames 120 --data-dir "$d"
  d=$(seeded analytics-folder); mkdir "$d/analytics.jsonl"
  run "$d" dotnet "$game" --headless --frames 120 --data-dir "$d"
}

drill_7_1() {
  section "7. a bad field in publisher.json beside a premium purchase"
  d=$(seeded ledger)
  printf '{"Premium":true,"Owned":["com.talvoro.pitmaul.noads"],"Privacy":{"AdsConsentGranted":null}}' >"$d/publisher.json"
  run "$d" dotnet "$game" --headless --frames 120 --data-dir "$d" --dump-state
  printf '   premium afterwards: %s\n' "$(grep -o '"Premium":[a-z]*' "$d/publisher.json")"
}

drill_8_1() {
  section "8. a second copy on the same data folder"
  d=$(seeded twice)
  dotnet "$game" --headless --seconds 100000000 --data-dir "$d" >/dev/null 2>&1 &
  first=$!
  for _ in $(seq 1 100); do grep -q "process $first," "$d/pitmaul.lock.owner" 2>/dev/null && break; sleep 0.1; done
  run "$d.second" dotnet "$game" --headless --frames 60 --data-dir "$d"
  kill -TERM "$first"; wait "$first"; printf '   first copy exited %s after SIGTERM\n' "$?"
  store_facts "$d"
}

drill_9_1() {
  section "9. analytics consent declined, 60 s of autoplay"
  d=$(seeded consent)
  printf '{"Premium":false,"Owned":[],"Privacy":{"AdsConsentGranted":true,"AnalyticsConsentGranted":false,"DoNotSell":false}}' >"$d/publisher.json"
  run "$d" dotnet "$game" --headless --autoplay --seconds 60 --seed 9 --data-dir "$d"
  printf '   analytics events written: %s\n' "$(cat "$d/analytics.jsonl" 2>/dev/null | wc -l)"
}

drill_10_1() {
  section "10. 50,000 unknown records, an escape sequence in a name, 2 million records (40 MB), a 5 MB game.log"
  d=$(seeded flood)
  python3 -c 'import json; d={"\u001b[31mRed": {}}; d.update({f"Nope{i}": {} for i in range(50000)}); print(json.dumps(d))' >"$d/remote-config.json"
  head -c 5000000 /dev/zero | tr '\0' 'x' | fold -w 99 >"$d/game.log"
  run "$d" dotnet "$game" --headless --frames 60 --data-dir "$d"
  printf '   log lines from this launch: %s; game.log %s bytes, game.log.1 %s bytes; escape written as: %s\n' "$(grep -c '\[' "$d/game.log")" \
    "$(stat -c %s "$d/game.log")" "$(stat -c %s "$d/game.log.1" 2>/dev/null || echo none)" "$(grep -o 'x1B\[31mRed' "$d/game.log" | head -n 1)"
  python3 -c 'import json; print(json.dumps({f"Nope{i}": {} for i in range(2000000)}))' >"$work/huge.json"
  run "$d.huge" dotnet "$game" --headless --frames 60 --data-dir "$d" --remote-config "$work/huge.json"
}

drill_11_1() {
  section "11. unbounded or blocking reads"
  d=$(seeded reads); mkfifo "$d/pipe.json"
  run "$d.zero-input" dotnet "$game" --headless --frames 60 --data-dir "$d" --input /dev/zero
  run "$d.zero-config" dotnet "$game" --headless --frames 60 --data-dir "$d" --remote-config /dev/zero
  start=$(date +%s.%N)
  run "$d.fifo" dotnet "$game" --headless --frames 60 --data-dir "$d" --remote-config "$d/pipe.json"
  printf '   FIFO as remote config: done in %.1f s\n' "$(awk -v s="$start" -v e="$(date +%s.%N)" 'BEGIN { print e - s }')"
}

drill_12_1() {
  section "12. messages and exit codes"
  d=$(seeded messages)
  run "$d.frames" dotnet "$game" --headless --frames 99999999999 --data-dir "$d"
  run "$d.window" dotnet "$game" --window 20000x20000 --data-dir "$d"
  mkdir -p "$d/shot.png"
  if command -v xvfb-run >/dev/null; then
    run "$d.shot" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --frames 30 --data-dir "$d" --screenshot "$d/shot.png"
  fi
}

# Drills by number (1 to 12) on the command line, or all of them.
for number in ${@:-1 2 3 4 5 6 7 8 9 10 11 12}; do
  for drill in $(declare -F | awk '{ print $3 }' | grep "^drill_${number}_"); do "$drill"; done
done

echo
echo "work folder: $work"
