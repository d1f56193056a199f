#!/usr/bin/env bash
# Seed sweeps of the headless autoplay: for each stage and start level, one run per seed, six at a time.
# Prints, per stage and level, how many runs cleared and the most checkpoints one passed.
#   bench/scripts/autoplay-sweep.sh [--pilot auto|idle] [--skill K] [--stages "1 2 3 4"] [--levels "1"] [--seeds "1 2 ... 10"] [--runs]
# --runs also prints every run's line, named stage-level-seed.
set -euo pipefail
cd "$(dirname "$0")/../.."
pilot=auto skill=1 show_runs=0 stages="1 2 3 4" levels=1 seeds="1 2 3 4 5 6 7 8 9 10" jobs=6
while [ $# -gt 0 ]; do
  case "$1" in
    --pilot) pilot=$2; shift 2 ;;
    --skill) skill=$2; shift 2 ;;
    --stages) stages=$2; shift 2 ;;
    --levels) levels=$2; shift 2 ;;
    --seeds) seeds=$2; shift 2 ;;
    --jobs) jobs=$2; shift 2 ;;
    --runs) show_runs=1; shift ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
dll=src/Desktop/bin/Release/net10.0/Frostline.Desktop.dll
[ -f "$dll" ] || dotnet build src/Desktop -c Release -warnaserror >/dev/null
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
for s in $stages; do for l in $levels; do for k in $seeds; do echo "$s $l $k"; done; done; done |
  DLL=$dll PILOT=$pilot SKILL=$skill OUT=$out xargs -P "$jobs" -n 3 sh -c \
    'dotnet "$DLL" --headless --autoplay --runs 1 --stage "$0" --level "$1" --seed "$2" --pilot "$PILOT" --skill "$SKILL" | head -1 > "$OUT/$0-$1-$2.txt"'
echo "pilot $pilot skill $skill seeds: $seeds"
[ "$show_runs" = 1 ] && for f in "$out"/*.txt; do echo "$(basename "$f" .txt): $(cat "$f")"; done
for s in $stages; do for l in $levels; do
  cat "$out/$s-$l-"*.txt | awk -v s="$s" -v l="$l" '
    { n++; if ($0 ~ / clear /) c++; split($6, lv, "->"); cp = lv[2] - lv[1]; if ($0 ~ / clear /) cp = 8 - lv[1]; if (cp > m) m = cp;
      for (i = 1; i <= NF; i++) { if ($i == "left") { lt = $(i+1) + 0; left += lt } if ($i == "rotation") { rt = $(i+2) + 0; rot += rt } if ($i == "crashes") cr += $(i+1) }
      if ($0 ~ / clear / && lt < rt) turns++ }
    END { printf "stage %s level %s: %d/%d clear (%d of them needing the air turns: time left below the rotation time), most checkpoints %d, mean crashes %.1f, mean left %.1fs, mean rotation time %.1fs\n", s, l, c, n, turns, m, cr/n, left/n, rot/n }'
done; done
