#!/usr/bin/env bash
# What the GL driver does for one frame of the game's demo run under Xvfb with llvmpipe at 1280x720:
# pixels rasterised (ps-invocations, those the depth test then rejects included), pixels that passed the
# depth test (samples-passed), triangles (primitives-generated), frames a second, and CPU per frame from
# /proc/PID/stat. The counters do not depend on the machine's load, so they judge a change to the frame
# even when the CPU figures are noisy.
# Usage: frame-counters.sh [BUILD ...]: each build (a Frostline.Desktop.dll, run with dotnet, or a published
# Frostline.Desktop executable, run as it is) is run RUNS times (default 3), the builds taking turns; with none
# this checkout is published and measured.
# Environment: SECONDS_MEASURED (default 15), RUNS (default 3).
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${SECONDS_MEASURED:-15}
runs=${RUNS:-3}
source bench/scripts/measure-common.sh
builds=("$@")
if [ ${#builds[@]} -eq 0 ]; then
  dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -o "$work/game" -nologo -v q >/dev/null
  builds=("$work/game/Frostline.Desktop.dll")
fi

# A game that does not end within 5 s of the signal (an audio device that never lets go at exit) is killed.
stop() {
  kill "$1" 2>/dev/null || true
  for _ in $(seq 50); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  kill -9 "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}
# The mean of a HUD dump's samples from line FROM on.
mean_from() { awk -v from="$2" 'NR > from { s += $NF; n++ } END { printf "%.0f", n ? s / n : 0 }' "$1"; }

measure() { # dll run -> result line
  local n
  while :; do
    n=$((300 + RANDOM % 600))
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || break
  done
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  local xvfb=$!; pids+=("$xvfb")
  for _ in $(seq 100); do
    [ -e "/tmp/.X11-unix/X$n" ] && break
    sleep 0.05
  done
  local hud="$work/hud-$2"; mkdir -p "$hud"
  local launch; launch_of "$1"
  DISPLAY=":$n" GALLIUM_HUD="fps;ps-invocations;samples-passed;primitives-generated" GALLIUM_HUD_VISIBLE=false \
    GALLIUM_HUD_DUMP_DIR="$hud" "${launch[@]}" --data-dir "$work/data-$2" --autoplay --seed 5 --no-focus-pause >/dev/null 2>&1 &
  local pid=$!; pids+=("$pid")
  sleep 8 # the title, then the autopilot's first run gets going
  local from a b
  from=$(lines "$hud/fps"); a=$(cpu_ticks "$pid")
  sleep "$seconds"
  b=$(cpu_ticks "$pid")
  local fps ps passed tris
  fps=$(mean_from "$hud/fps" "$from")
  ps=$(mean_from "$hud/ps_invocations" "$from")
  passed=$(mean_from "$hud/samples_passed" "$from")
  tris=$(mean_from "$hud/primitives_generated" "$from")
  stop "$pid"; stop "$xvfb"
  awk -v t="$((b - a))" -v hz="$(getconf CLK_TCK)" -v s="$seconds" -v fps="$fps" -v ps="$ps" -v passed="$passed" -v tris="$tris" \
    'BEGIN { cpu = t / hz; printf "%6.2f %6.1f %7.2f %8.3f %8.3f %7.1f\n", cpu / s, fps, (fps > 0 ? 1000 * cpu / s / fps : 0), ps / 1e6, passed / 1e6, tris / 1e3 }'
}

echo "Demo run, seed 5, ${seconds} s after an 8 s start, Xvfb 1280x720, llvmpipe; per frame: M pixels, k triangles"
printf "%-3s %-40s %6s %6s %7s %8s %8s %7s\n" run build cores fps cpu/fr raster passed tris
for run in $(seq "$runs"); do
  for b in "${!builds[@]}"; do
    printf "%-3s %-40s %s\n" "$run" "$(basename "$(dirname "${builds[$b]}")")" "$(measure "${builds[$b]}" "$run-$b")"
  done
done
