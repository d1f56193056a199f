#!/usr/bin/env bash
# Plays the real window under a virtual display with scripted mouse and keys, as a new player would:
# tap to start, press play, then steer by dragging the floating joystick, release to hop, then the keys.
# Usage: drive.sh OUT.png SECONDS [SCRIPT]   SCRIPT names the input plan below (default: run).
# Exits non-zero when the game fails, errs in its log or saves no picture; bounded by a timeout.
set -euo pipefail
cd "$(dirname "$0")/../.."

out=$(realpath -m "$1")
at=${2:-12}
plan=${3:-run}
config=${CONFIG:-Release}
game=src/Desktop/bin/$config/net10.0/Frostline.Desktop.dll
[ -f "$game" ] || dotnet build src/Desktop -c "$config" -nologo -v q >/dev/null
data=$(mktemp -d)
mkdir -p "$(dirname "$out")"

display=:$(( 90 + RANDOM % 400 ))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$data"' EXIT
export DISPLAY=$display
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

# The keys drive starts past the first-run lessons, which hold the run until answered.
[ "$plan" = keys ] && printf 'frostline-store 1\ni\tPlayer_Map_Level\t2\n' >"$data/progress.kv"
timeout 60 dotnet "$game" --data-dir "$data" --seed 5 --no-focus-pause --screenshot "$out" --at "$at" >"$data/out.txt" 2>&1 &
game_pid=$!
for _ in $(seq 300); do xdotool search --name Frostline >/dev/null 2>&1 && break; sleep 0.1; done
sleep 1.5

# How often the game's log says a screen was entered, and a wait for the nth time (bounded).
screens() { grep -c "screen: $1\$" "$data/frostline.log" 2>/dev/null || true; }
wait_screen() { local i; for i in $(seq 150); do [ "$(screens "$1")" -ge "$2" ] && return 0; sleep 0.1; done; echo "no screen $1 (time $2)" >&2; }

# Every press is held for a few frames, as a finger or key would be.
tap() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.08; xdotool mouseup 1; }
key() { xdotool keydown "$1"; sleep "${2:-0.08}"; xdotool keyup "$1"; }
drag() { # x y dx steps: press, slide sideways in steps, hold, release
  xdotool mousemove "$1" "$2" mousedown 1; sleep 0.08
  local i
  for i in $(seq "$4"); do xdotool mousemove $(( $1 + $3 * i / $4 )) "$2"; sleep 0.03; done
  sleep "${5:-0.6}"
  xdotool mouseup 1
}
hold() { xdotool mousemove "$1" "$2" mousedown 1; sleep 0.08; xdotool mousemove $(( $1 + $3 )) "$2"; }

# The app-start button sits at the bottom centre, the title's play button at the bottom right.
start_x=640; start_y=624; play_x=1084; play_y=628
case "$plan" in
  title) tap $start_x $start_y ;;
  run)
    tap $start_x $start_y; sleep 1.2
    tap $play_x $play_y; sleep 2.5
    drag 700 450 110 8 0.8; sleep 0.3
    drag 700 450 -110 8 0.8; sleep 0.3
    tap 640 450; sleep 0.8
    key Left 0.6; key d 0.6; key w; sleep 0.8
    hold 640 450 90 ;;
  keys) # no mouse at all: start, play, steer and hop, pause and leave, claim, no thanks, back on the title
    key Return; wait_screen Title 1
    sleep 0.5; key Return; wait_screen InGame 1
    sleep 2.5; key Left 0.5; key Right 0.5; key Up; sleep 1
    key Escape; sleep 0.8
    key Down; key Down; key Down; key Return; wait_screen Result 1
    sleep 2.8; key Return; sleep 4
    # No thanks comes with the roulette, once the payout has counted up.
    for _ in $(seq 12); do key Escape; [ "$(screens Title)" -ge 2 ] && break; sleep 1; done ;;
  hold) # the joystick under a held, dragged pointer
    tap $start_x $start_y; sleep 1.2
    tap $play_x $play_y; sleep 2.5
    hold 640 450 -90 ;;
esac

status=0
wait "$game_pid" || status=$?
tail -n 3 "$data/out.txt" || true
if [ "$status" -ne 0 ]; then echo "the game exited with $status" >&2; exit 1; fi
[ -s "$out" ] || { echo "no picture at $out" >&2; exit 1; }
if grep -qi "error" "$data/frostline.log" 2>/dev/null; then grep -i "error" "$data/frostline.log" | head -5 >&2; exit 1; fi
# The keys alone went round: a run, its result, and the title again, as the log's screen lines say.
if [ "$plan" = keys ]; then
  screens=$(grep -o "screen: [A-Za-z]*" "$data/frostline.log" | cut -d' ' -f2 | tr '\n' ' ')
  case "$screens" in
    *InGame\ Result\ Title\ ) echo "keys: $screens" ;;
    *) echo "the keys did not go from a run through its result to the title: $screens" >&2; exit 1 ;;
  esac
  # The run the keys played replays to the same end, without a window and in one (which stops with 2 if not).
  replay=$(ls "$data"/replays/run-*.replay 2>/dev/null | head -n 1)
  [ -n "$replay" ] || { echo "the keys' run left no replay" >&2; exit 1; }
  line=$(dotnet "$game" --headless --replay "$replay" 2>&1) || { echo "the keys' replay: $line" >&2; exit 1; }
  timeout 60 dotnet "$game" --replay "$replay" --screenshot "$data/replay.png" --at 15 >"$data/replay.txt" 2>&1 \
    || { echo "the keys' replay in the window:" >&2; tail -n 3 "$data/replay.txt" >&2; exit 1; }
  echo "keys replayed: $line"
fi
# The title stores progress when it is entered, so a stored character says the taps reached the game.
if grep -q "Player_CharacterIndex" "$data/progress.kv" 2>/dev/null; then
  echo "ok: $out (the taps reached the title)"
else
  echo "ok: $out (warning: no progress stored, so the taps did not reach the title)"
fi
