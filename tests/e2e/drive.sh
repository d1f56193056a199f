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

timeout 60 dotnet "$game" --data-dir "$data" --seed 5 --no-focus-pause --screenshot "$out" --at "$at" >"$data/out.txt" 2>&1 &
game_pid=$!
for _ in $(seq 300); do xdotool search --name Frostline >/dev/null 2>&1 && break; sleep 0.1; done
sleep 1.5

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
    key Return; sleep 1.2
    key Return; sleep 2
    # A first run stops for the steering and the jump lessons; the keys answer both.
    for _ in $(seq 10); do key Right 0.15; sleep 0.3; key Up; sleep 0.4; done
    key Escape; sleep 0.6
    key Down; key Down; key Down; key Return; sleep 2.8
    key Return; sleep 4
    key Escape ;;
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
# The title stores progress when it is entered, so a stored character says the taps reached the game.
if grep -q "Player_CharacterIndex" "$data/progress.kv" 2>/dev/null; then
  echo "ok: $out (the taps reached the title)"
else
  echo "ok: $out (warning: no progress stored, so the taps did not reach the title)"
fi
