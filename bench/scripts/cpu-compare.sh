#!/usr/bin/env bash
# CPU per frame, frame rate, frame times, resident memory and start to first frame of the game's demo run
# against Extreme Tux Racer's first practice race (Bunny Hill), both under Xvfb with llvmpipe at 1280x720.
# Each game gets a display of its own and is measured through its own process id: CPU from
# /proc/PID/stat, frames and frame times from the GL driver's own counters (GALLIUM_HUD dumped to a
# folder, the same for both games). PAIRS pairs (default 3) are run one after the other, so the
# machine's load is the same for both; the table ends with the median of each column.
# Both games have a sound device: a null sink of the script's own sound server.
# Needs: xvfb, xdotool, extremetuxracer, pulseaudio (apt-get install xvfb xdotool extremetuxracer pulseaudio pulseaudio-utils).
# Environment: SECONDS_MEASURED (default 30), PAIRS (default 3), SHOTS_DIR (keep a picture of each run),
# GAME_DLL (measure that build of the game instead of publishing this checkout: a Frostline.Desktop.dll is run
# with dotnet, a published Frostline.Desktop executable as it is).
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${SECONDS_MEASURED:-30}
pairs=${PAIRS:-3}
shots=${SHOTS_DIR:-}
[ -n "$shots" ] && mkdir -p "$shots"
source bench/scripts/measure-common.sh
start_sound_server
game=${GAME_DLL:-}
if [ -z "$game" ]; then
  # The build players get: published, compiled ahead to native code.
  dotnet publish src/Desktop -c Release -r linux-x64 -p:DebugType=none -o "$work/game" -nologo -v q >/dev/null
  game=$work/game/Frostline.Desktop
fi
launch_of "$game"
etr=/usr/games/etr

now() { date +%s.%N; }

# A display nobody else uses: a free number, taken by our own Xvfb.
display_pid=
start_display() {
  local n
  while :; do
    n=$((300 + RANDOM % 600))
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || break
  done
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  display_pid=$!
  pids+=("$display_pid")
  for _ in $(seq 100); do
    [ -e "/tmp/.X11-unix/X$n" ] && break
    sleep 0.05
  done
  DISPLAY=":$n"
  export DISPLAY
}
stop() { kill "$1" 2>/dev/null || true; wait "$1" 2>/dev/null || true; }

# The game logs a line right after it presented its first frame; the time is taken here, when it shows.
seconds_until() { # launch-time log line -> seconds from launch to that line
  for _ in $(seq 6000); do
    grep -q "$3" "$2" 2>/dev/null && break
    sleep 0.005
  done
  awk -v seen="$(now)" -v start="$1" 'BEGIN { printf "%.2f", seen - start }'
}

# Waits until the game presents frames (its loading is over), for at most a minute.
wait_for_frames() { # hud-dir
  for _ in $(seq 600); do
    [ "$(lines "$1/frametime_(ms)")" -ge 30 ] && return 0
    sleep 0.1
  done
  echo "no frames from the game after a minute" >&2
}

# Measures a running game: pid hud-dir name -> one result line.
measure() {
  local pid=$1 hud=$2 name=$3 a b from to
  local frames="$hud/frametime_(ms)"
  a=$(cpu_ticks "$pid"); from=$(lines "$frames")
  sleep "$((seconds / 2))"
  [ -n "$shots" ] && import -window root "$shots/$name.png" 2>/dev/null || true
  sleep "$((seconds - seconds / 2))"
  b=$(cpu_ticks "$pid"); to=$(lines "$frames")
  local rss; rss=$(rss_mb "$pid")
  local ticks; ticks=$(getconf CLK_TCK)
  sed -n "$((from + 1)),${to}p" "$frames" | sort -g | awk -v ticks="$((b - a))" -v hz="$ticks" -v s="$seconds" -v rss="$rss" '
    { t[NR] = $1 }
    END {
      n = NR; cpu = ticks / hz
      printf "%.2f %.1f %.2f %.1f %.1f %.1f %.1f %d\n", cpu / s, n / s, 1000 * cpu / n,
        t[int(n * 0.50) + 1], t[int(n * 0.95) + 1], t[int(n * 0.99) + 1], t[n], rss
    }'
}

run_frostline() { # pair -> result line in $work/frostline-PAIR.result
  start_display
  local hud="$work/hud-f$1"; mkdir -p "$hud"
  local t0; t0=$(now)
  GALLIUM_HUD=fps,frametime GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_DUMP_DIR="$hud" \
    "${launch[@]}" --data-dir "$work/frostline-$1" --autoplay --seed 5 --no-focus-pause >"$work/frostline-$1.log" 2>&1 &
  local pid=$!; pids+=("$pid")
  local first; first=$(seconds_until "$t0" "$work/frostline-$1.log" "First frame shown")
  sleep 8 # the title, then the autopilot's first run gets going
  echo "$(measure "$pid" "$hud" "frostline-$1") $first" >"$work/frostline-$1.result"
  stop "$pid"; stop "$display_pid"
}

run_tuxracer() { # pair -> result line in $work/tuxracer-PAIR.result
  start_display
  local hud="$work/hud-t$1"; mkdir -p "$hud" "$work/etr-$1"
  HOME="$work/etr-$1" GALLIUM_HUD=fps,frametime GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_DUMP_DIR="$hud" \
    "$etr" >/dev/null 2>&1 &
  local pid=$!; pids+=("$pid")
  press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "$2"; }
  wait_for_frames "$hud"
  sleep 3 # the player's choice shows after the splash
  # Player (Enter), main menu: Practice, course list (Bunny Hill): Race!
  press Return 1.5; press Down 0.5; press Return 2; press Return 5
  echo "$(measure "$pid" "$hud" "tuxracer-$1") -" >"$work/tuxracer-$1.result"
  stop "$pid"; stop "$display_pid"
}

results="$work/results"
for pair in $(seq "$pairs"); do
  echo "pair $pair of $pairs: frostline..." >&2
  run_frostline "$pair"
  echo "pair $pair of $pairs: tux racer..." >&2
  run_tuxracer "$pair"
  echo "$pair $(cat "$work/frostline-$pair.result") $(cat "$work/tuxracer-$pair.result")" >>"$results"
done

echo "Demo run (frostline) against the first practice race (tux racer), ${seconds} s of riding each, Xvfb 1280x720, llvmpipe"
awk '
  function row(label, c, fps, ms, p50, p95, p99, mx, rss, first) {
    printf "%-18s %6.2f %6.1f %8.2f %6.1f %6.1f %6.1f %6.1f %6d %7s\n", label, c, fps, ms, p50, p95, p99, mx, rss, first
  }
  function median(a, n,   i, j, x) {
    for (i = 2; i <= n; i++) { x = a[i]; for (j = i - 1; j > 0 && a[j] > x; j--) a[j + 1] = a[j]; a[j + 1] = x }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  BEGIN {
    printf "%-18s %6s %6s %8s %6s %6s %6s %6s %6s %7s\n", "run", "cores", "fps", "cpu/fr", "p50", "p95", "p99", "max", "MB", "first"
    printf "%-18s %6s %6s %8s %6s %6s %6s %6s %6s %7s\n", "", "", "", "ms", "ms", "ms", "ms", "ms", "RSS", "frame s"
  }
  {
    # pair, then 9 figures of frostline, then 9 of tux racer
    n++
    row("frostline " $1, $2, $3, $4, $5, $6, $7, $8, $9, $10)
    row("tux racer " $1, $11, $12, $13, $14, $15, $16, $17, $18, $19)
    # A game that drew almost nothing in the window was not riding: that pair does not count.
    if ($3 < 10 || $12 < 10) { printf "%-18s %s\n", "ratio " $1, "not measured: a game was not riding"; n--; next }
    ratio[n] = $4 / $13; printf "%-18s %6s %6s %8.2f\n", "ratio " $1, "", "", ratio[n]
    for (k = 2; k <= 19; k++) col[k, n] = $k
  }
  END {
    for (k = 2; k <= 19; k++) { for (i = 1; i <= n; i++) a[i] = col[k, i]; m[k] = median(a, n) }
    m[10] = sprintf("%.2f", m[10]); m[19] = "-"
    row("frostline median", m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10])
    row("tux racer median", m[11], m[12], m[13], m[14], m[15], m[16], m[17], m[18], m[19])
    for (i = 1; i <= n; i++) a[i] = ratio[i]
    printf "CPU per frame, frostline / tux racer (median of %d pairs): %.2f\n", n, median(a, n)
  }' "$results"
