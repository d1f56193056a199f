#!/usr/bin/env bash
# Publishes self-contained builds for players into archives under artifacts/: the game, its content folder,
# a .desktop entry and the icon (painted by the game itself). linux-x64 always; win-x64 and osx-arm64 when
# their runtime packs restore. Usage: build/package.sh [RID ...]
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

out=artifacts
mkdir -p "$out"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Desktop/Desktop.csproj | head -n 1)
version=${version:-0.0.0}

for rid in "${rids[@]}"; do
  name="frostline-$version-$rid"
  stage="$out/stage/$name"
  rm -rf "$stage"
  echo "== $rid"
  # Linux builds are compiled ahead to native code, which needs the target system's own linker and libraries;
  # the others are compiled ahead to ReadyToRun here and run on the bundled runtime.
  native=()
  case "$rid" in linux-*) ;; *) native=(-p:PublishAot=false) ;; esac
  if ! dotnet publish src/Desktop -c Release -r "$rid" --self-contained -p:DebugType=none "${native[@]}" -o "$stage" -nologo -v q; then
    if [ "$rid" = linux-x64 ]; then
      echo "linux-x64 did not publish" >&2
      exit 1
    fi
    echo "skipped $rid: its runtime pack did not restore" >&2
    continue
  fi
  case "$rid" in
    linux-*)
      # The icon comes from the game's own painter; on Linux the published binary can paint it here.
      "$stage/Frostline.Desktop" --write-icon "$stage/frostline.png"
      sed "s/@VERSION@/$version/" build/frostline.desktop > "$stage/frostline.desktop"
      install -m 755 build/frostline.sh "$stage/frostline"
      tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name"
      echo "wrote $out/$name.tar.gz" ;;
    *)
      [ -f "$out/stage/frostline-$version-linux-x64/frostline.png" ] &&
        cp "$out/stage/frostline-$version-linux-x64/frostline.png" "$stage/"
      (cd "$out/stage" && rm -f "../$name.zip" && if command -v zip >/dev/null; then zip -qr "../$name.zip" "$name"; else tar -czf "../$name.tar.gz" "$name"; fi)
      echo "wrote $out/$name archive" ;;
  esac
done
