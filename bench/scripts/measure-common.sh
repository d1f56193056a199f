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
