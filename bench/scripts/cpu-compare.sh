#!/usr/bin/env bash
# CPU use of the game's demo run against Extreme Tux Racer's first practice race, both under Xvfb with
# llvmpipe at 1280x720, measured in one run of this script so the machine's load is the same for both.
# Needs: xvfb, xdotool, extremetuxracer (apt-get install extremetuxracer). Prints cores used and the ratio.
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${SECONDS_MEASURED:-10}
dotnet build src/Desktop -c Release -nologo -v q >/dev/null
game=src/Desktop/bin/Release/net10.0/Frostline.Desktop.dll
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$work"' EXIT

cpu_seconds() { ps -o times= -p "$1" | tr -d ' '; }
measure() { # pid -> cores used over $seconds
  local a b
  a=$(cpu_seconds "$1"); sleep "$seconds"; b=$(cpu_seconds "$1")
  awk -v d=$((b - a)) -v s="$seconds" 'BEGIN { printf "%.2f", d / s }'
}

Xvfb :161 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
sleep 1
DISPLAY=:161 dotnet "$game" --data-dir "$work/frostline" --autoplay --seed 5 --no-focus-pause >/dev/null 2>&1 &
ours=$!
sleep 12 # start-up and the first seconds of the demo run
ours_cores=$(measure "$ours")
ours_rss=$(ps -o rss= -p "$ours" | tr -d ' ')
kill "$ours"

Xvfb :162 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
sleep 1
HOME="$work/etr" SDL_AUDIODRIVER=dummy DISPLAY=:162 /usr/games/etr >/dev/null 2>&1 &
sleep 12
theirs=$(pgrep -n -f "^/usr/games/etr")
# Splash, main menu, practice, course, race: each press held for a few frames.
for _ in 1 2 3 4 5 6; do
  DISPLAY=:162 xdotool keydown Return; sleep 0.1; DISPLAY=:162 xdotool keyup Return; sleep 1.5
done
sleep 3
theirs_cores=$(measure "$theirs")
theirs_rss=$(ps -o rss= -p "$theirs" | tr -d ' ')

echo "frostline demo run: ${ours_cores} cores, $((ours_rss / 1024)) MB resident"
echo "extreme tux racer race: ${theirs_cores} cores, $((theirs_rss / 1024)) MB resident"
awk -v a="$ours_cores" -v b="$theirs_cores" 'BEGIN { printf "ratio (frostline / tux racer): %.2f\n", a / b }'
