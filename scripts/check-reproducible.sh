#!/usr/bin/env bash
# Builds this commit in two clones in different folders with CI=true and checks that the game's
# assemblies and symbols come out byte for byte the same (no builder's path, no time in them).
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
git clone -q "$repo" "$work/a"
git clone -q "$repo" "$work/somewhere/else/b"
export CI=true DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
pids=()
for clone in "$work/a" "$work/somewhere/else/b"; do
  ( cd "$clone" && dotnet build src/Velmire.Desktop -c Release -nologo -v quiet >"$clone.log" 2>&1 || { cat "$clone.log"; exit 1; } ) &
  pids+=($!)
done
for pid in "${pids[@]}"; do wait "$pid"; done
out=src/Velmire.Desktop/bin/Release/net10.0
differ=0
for f in Velmire.Engine.dll Velmire.Engine.pdb Velmire.Game.dll Velmire.Game.pdb velmire.dll velmire.pdb; do
  if ! cmp -s "$work/a/$out/$f" "$work/somewhere/else/b/$out/$f"; then
    echo "reproducible build: $f differs between two clones of $(git -C "$repo" rev-parse --short HEAD)"
    differ=1
  fi
done
[ "$differ" = 0 ] && echo "reproducible build: two clones of $(git -C "$repo" rev-parse --short HEAD) give the same assemblies"
exit "$differ"
