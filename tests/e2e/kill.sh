#!/usr/bin/env bash
# Kills the real game at random moments while progress changes (the testers' panel's gold grant, pressed
# again and again, saves at every press), and checks that the save survives every time: after each SIGKILL
# the file reads without damage and holds the last save the game began (or, when the kill fell inside that
# save, the one before). Then a SIGTERM must end the game with exit 0 and the last change on disk.
# Usage: kill.sh [KILLS]   (default 30). Bounded: every launch has a timeout, the whole a time limit.
set -euo pipefail
cd "$(dirname "$0")/../.."

kills=${1:-30}
config=${CONFIG:-Release}
game=src/Desktop/bin/$config/net10.0/Frostline.Desktop.dll
[ -f "$game" ] || dotnet build src/Desktop -c "$config" -nologo -v q >/dev/null
data=$(mktemp -d)
save=$data/progress.kv
log=$data/frostline.log

display=:$(( 90 + RANDOM % 400 ))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
game_pid=
trap '[ -n "$game_pid" ] && kill -9 "$game_pid" 2>/dev/null; kill "$xvfb" 2>/dev/null || true; rm -rf "$data" "$saves"' EXIT
export DISPLAY=$display
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

fail() { echo "kill test: $*" >&2; exit 1; }

# The checksum in the trailer of a save that is whole, or nothing for a damaged one.
intact() {
  local file=$1 trailer body_sum count lines
  [ -f "$file" ] || return 1
  trailer=$(tail -n 1 "$file")
  [ "$(head -n 1 "$file")" = "frostline-store 2" ] || return 1
  [ "$(tail -c 1 "$file" | od -An -c | tr -d ' ')" = '\n' ] || return 1
  count=$(printf '%s' "$trailer" | cut -f2)
  lines=$(( $(wc -l < "$file") - 2 ))
  [ "$count" = "$lines" ] || return 1
  body_sum=$(head -n -1 "$file" | sha256sum | cut -d' ' -f1)
  [ "$(printf '%s' "$trailer" | cut -f1,3)" = "end	$body_sum" ] || return 1
  echo "$body_sum"
}

launch() {
  timeout 120 dotnet "$game" --data-dir "$data" --seed "$1" --no-focus-pause >"$data/out.txt" 2>&1 &
  game_pid=$!
  for _ in $(seq 300); do xdotool search --name Frostline >/dev/null 2>&1 && break; sleep 0.05; done
  sleep 0.8
  xdotool key ctrl+shift+t
  sleep 0.3
}

# Presses the panel's gold grant every few frames until the game is gone.
grant() {
  while kill -0 "$game_pid" 2>/dev/null; do
    xdotool mousemove 510 390 mousedown 1 2>/dev/null || break
    sleep 0.05
    xdotool mouseup 1 2>/dev/null || break
    sleep 0.$(( RANDOM % 2 ))$(( RANDOM % 10 ))
  done
}

# The saves the game began, over all sessions (each start moves the previous log aside).
saves=$(mktemp)
record() { grep -o 'Saving progress.kv: [0-9]* entries, checksum [0-9a-f]*' "$log" 2>/dev/null | awk '{print $NF}' >>"$saves" || true; }

started=$SECONDS
checked=0
for round in $(seq "$kills"); do
  (( SECONDS - started < 600 )) || fail "out of time after $checked kills"
  launch "$round"
  grant &
  presser=$!
  # A random moment among the presses and their saves.
  sleep "$(( RANDOM % 3 )).$(( RANDOM % 10 ))"
  # The game runs under timeout; kill the game itself, not its parent.
  pid=$(pgrep -P "$game_pid" || echo "$game_pid")
  kill -9 "$pid" 2>/dev/null || true
  wait "$game_pid" 2>/dev/null || true
  wait "$presser" 2>/dev/null || true
  game_pid=
  record

  mapfile -t saved < <(tail -n 2 "$saves")
  [ "${#saved[@]}" -gt 0 ] || continue
  # Killed between keeping the backup and renaming the new file, the game reads the backup.
  file=$save
  [ -f "$file" ] || file=$save.bak
  sum=$(intact "$file") || fail "round $round: $file is damaged: $(cat -A "$file" | head -20)"
  # tail gave one or two sums: the last save begun, and the one before it if there was one.
  last=${saved[${#saved[@]}-1]}
  before=none
  [ "${#saved[@]}" -lt 2 ] || before=${saved[0]}
  [ "$sum" = "$last" ] || [ "$sum" = "$before" ] || fail "round $round: the save on disk ($sum) is neither the last save begun ($last) nor the one before"
  checked=$(( checked + 1 ))
done
(( checked >= kills * 2 / 3 )) || fail "only $checked of $kills kills came after a save"
# The presses must have changed progress all along, or the kills tested nothing.
(( $(wc -l < "$saves") >= kills )) || fail "only $(wc -l < "$saves") saves in $kills launches: the gold grant was not pressed"

# SIGTERM right after a change: exit 0 and that change on disk.
launch 99
xdotool mousemove 510 390 mousedown 1; sleep 0.05; xdotool mouseup 1
sleep 0.3
pid=$(pgrep -P "$game_pid" || echo "$game_pid")
kill -TERM "$pid"
set +e
wait "$game_pid"
status=$?
set -e
game_pid=
[ "$status" -eq 0 ] || fail "SIGTERM ended the game with exit $status: $(tail -5 "$data/out.txt")"
grep -q 'Quit on SIGTERM; progress saved.' "$log" || fail "no quit line after SIGTERM"
record
last=$(tail -n 1 "$saves")
sum=$(intact "$save") || fail "the save after SIGTERM is damaged"
[ "$sum" = "$last" ] || fail "after SIGTERM the save on disk is not the last one"
if grep -q ' E ' "$log"; then fail "errors in the log: $(grep ' E ' "$log" | head -3)"; fi
echo "kill test: $checked kills checked over $(wc -l < "$saves") saves, SIGTERM exit 0 with the last save on disk, in $(( SECONDS - started )) s"
