#!/usr/bin/env bash
# Makes the two archives a player downloads from a clean copy of the committed tree:
#   velmire-<version>-linux-x64.tar.gz and velmire-<version>-win-x64.zip
# in the folder given (default: out/ in the repository). Each holds one folder, velmire-<version>-<platform>/,
# with the self-contained program (no .NET needed), NOTICES.txt and README.md.
# Uncommitted changes are left out: the archives are the commit's, built with CI=true.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
dest=$(mkdir -p "${1:-$repo/out}" && cd "${1:-$repo/out}" && pwd)
command -v zip >/dev/null 2>&1 || command -v python3 >/dev/null 2>&1 || { echo "package.sh: the Windows archive needs zip or python3 (apt-get install zip)"; exit 2; }
if [ -n "$(git -C "$repo" status --porcelain --untracked-files=no)" ]; then
  echo "package.sh: uncommitted changes are left out; the archives are made from $(git -C "$repo" rev-parse --short HEAD)"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
git clone -q "$repo" "$work/src"
export CI=true DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for rid in linux-x64 win-x64; do
  dotnet publish "$work/src/src/Velmire.Desktop" -c Release -r "$rid" -o "$work/$rid" -nologo -v quiet
  cp "$work/src/README.md" "$work/$rid/"
done
version=$("$work/linux-x64/velmire" --version)
stamp=$(git -C "$work/src" log -1 --format=%ct)

# the same commit gives the same archives: fixed owners, order and times
linux="velmire-$version-linux-x64"
mv "$work/linux-x64" "$work/$linux"
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -cf - "$linux" | gzip -n -9 >"$dest/$linux.tar.gz"

windows="velmire-$version-win-x64"
mv "$work/win-x64" "$work/$windows"
rm -f "$dest/$windows.zip"
find "$work/$windows" -exec touch -h -d "@$stamp" {} +
if command -v zip >/dev/null 2>&1; then
  (cd "$work" && find "$windows" | LC_ALL=C sort | zip -q -X -9 "$dest/$windows.zip" -@)
else
  python3 - "$work" "$windows" "$dest/$windows.zip" <<'PY'
import os, sys, zipfile
root, name, target = sys.argv[1:]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, dirs, files in sorted(os.walk(os.path.join(root, name))):
        dirs.sort()
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, root))
PY
fi
echo "$dest/$linux.tar.gz"
echo "$dest/$windows.zip"
