# Sourced by the measuring scripts: a scratch folder whose processes (those added to pids) are killed and
# which is removed at exit, readers of /proc, and how a build is started.
work=$(mktemp -d)
pids=()
cleanup() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

# utime + stime of the whole process (all threads), in clock ticks; the name field may hold spaces.
cpu_ticks() { sed 's/^.*) //' "/proc/$1/stat" | awk '{ print $12 + $13 }'; }
rss_mb() { awk '/^VmRSS:/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status" 2>/dev/null || echo -; }
lines() { if [ -f "$1" ]; then wc -l <"$1"; else echo 0; fi; }
# Sets launch to the command that starts BUILD: a Frostline.Desktop.dll is run with dotnet, a published
# Frostline.Desktop executable as it is.
launch_of() { launch=("$1"); case "$1" in *.dll) launch=(dotnet "$1") ;; esac; }

# A sound server of the script's own whose null sink plays in real time: every game measured has a sound
# device, as on a player's machine, and no other server on the machine (a test run leaves one) changes
# which games get one. Without pulseaudio installed, no game gets a device, and the script says so.
start_sound_server() {
  if ! command -v pulseaudio >/dev/null; then
    echo "pulseaudio is not installed: the games run without a sound device" >&2
    export PULSE_SERVER="unix:$work/no-sound-server" SDL_AUDIODRIVER=dummy
    return
  fi
  local dir="$work/sound"; mkdir -p -m 700 "$dir"
  XDG_RUNTIME_DIR="$dir" pulseaudio -n --daemonize=no --exit-idle-time=-1 --disallow-exit --use-pid-file=no \
    --load="module-native-protocol-unix auth-anonymous=1 socket=$dir/native" \
    --load="module-null-sink sink_name=measure" >"$dir/log" 2>&1 &
  pids+=("$!")
  export PULSE_SERVER="unix:$dir/native"
  for _ in $(seq 50); do pactl info >/dev/null 2>&1 && return; sleep 0.1; done
  echo "the script's sound server did not start: $(tail -1 "$dir/log")" >&2
  exit 1
}
