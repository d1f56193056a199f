#!/usr/bin/env bash
# Resident memory of the game's demo run over a long session, under Xvfb with llvmpipe at 1280x720: each
# build given runs at the same time as the others (so the machine's load is the same for all), on a display
# of its own, and is sampled from /proc/PID every INTERVAL seconds. Prints resident megabytes per build at
# each sample, then, for the last sample, where they are (smaps: the C heap, anonymous memory, which holds
# the managed heap, libLLVM, a native build's executable, the runtime's files, the rest).
# Usage: memory-over-time.sh [BUILD ...] (a Frostline.Desktop.dll, run with dotnet, or a published Frostline.Desktop
# executable, run as it is); with none this checkout is published and measured.
# Environment: MINUTES (default 10), INTERVAL (default 60).
set -euo pipefail
cd "$(dirname "$0")/../.."
minutes=${MINUTES:-10}
interval=${INTERVAL:-60}
source bench/scripts/measure-common.sh
start_sound_server
builds=("$@")
if [ ${#builds[@]} -eq 0 ]; then
  dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -o "$work/game" -nologo -v q >/dev/null
  builds=("$work/game/Frostline.Desktop.dll")
fi

game=()
for i in "${!builds[@]}"; do
  # Xvfb picks a free display itself and says which.
  exec {fd}<> <(:)
  Xvfb -displayfd "$fd" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  pids+=("$!")
  read -r -u "$fd" display
  exec {fd}>&-
  launch_of "${builds[$i]}"
  DISPLAY=":$display" "${launch[@]}" --data-dir "$work/data-$i" --autoplay --seed 5 --no-focus-pause >/dev/null 2>&1 &
  game+=("$!"); pids+=("$!")
done

printf '%-8s' "seconds"; for i in "${!builds[@]}"; do printf ' %8s' "build $((i + 1))"; done; echo
start=$(date +%s)
while :; do
  sleep "$interval"
  now=$(($(date +%s) - start))
  printf '%-8s' "$now"; for p in "${game[@]}"; do printf ' %8s' "$(rss_mb "$p")"; done; echo
  [ "$now" -ge $((minutes * 60)) ] && break
done

echo "Where the resident memory is at the end, MB (anonymous holds the managed heap; C heap is malloc's, with the GL driver's buffers and textures):"
for i in "${!builds[@]}"; do
  awk -v name="build $((i + 1))" '
    /^[0-9a-f]+-[0-9a-f]+ / { path = $6 }
    /^Rss:/ {
      kind = path == "" ? "anonymous" : path == "[heap]" ? "C heap" : path ~ /libLLVM/ ? "libLLVM" : path ~ /\/Frostline\.Desktop$/ ? "executable" : path ~ /dotnet|\.dll$|doublemapper/ ? "runtime" : "other"
      kb[kind] += $2
    }
    END {
      printf "%-8s", name
      n = split("anonymous,C heap,libLLVM,executable,runtime,other", order, ",")
      for (k = 1; k <= n; k++) printf "  %s %.0f", order[k], kb[order[k]] / 1024
      print ""
    }' "/proc/${game[$i]}/smaps"
done
echo "Builds: ${builds[*]}"
