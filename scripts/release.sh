#!/usr/bin/env bash
# Release builds: a self-contained, trimmed, single-file Vondrakel for each system into
# artifacts/release/<rid>/, the native raylib and Skia libraries beside it. The Linux folder also
# carries the desktop entry, its icon (painted by the game's own code at build time) and install.sh.
#
#   scripts/release.sh                 linux-x64, win-x64 and osx-arm64
#   scripts/release.sh linux-x64 ...   only the systems named
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$ROOT"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
KNOWN=(linux-x64 win-x64 osx-arm64)
RIDS=("$@")
((${#RIDS[@]} > 0)) || RIDS=("${KNOWN[@]}")

for rid in "${RIDS[@]}"; do
  [[ " ${KNOWN[*]} " == *" $rid "* ]] || { echo "release: unknown system '$rid'; the systems are ${KNOWN[*]}" >&2; exit 2; }
done

# Built apart from the everyday build, so a release never touches what `dotnet run` and `dotnet test` use.
BUILD="$ROOT/artifacts/release-build"
for rid in "${RIDS[@]}"; do
  out="$ROOT/artifacts/release/$rid"
  rm -rf "$out"
  echo "release: building $rid" >&2
  dotnet publish src/Vondrakel/Vondrakel.csproj -c Release -r "$rid" --artifacts-path "$BUILD" -o "$out" -nologo -v quiet </dev/null >&2
  if [[ "$rid" == linux-* ]]; then
    # The icon file is painted by the game itself: by this very build where it runs here, else by the everyday one.
    if [[ "$(uname -s)-$(uname -m)" == Linux-x86_64 && "$rid" == linux-x64 ]]; then
      "$out/Vondrakel" --write-icon "$out/vondrakel.png"
    else
      dotnet run -c Release --project src/Vondrakel --artifacts-path "$BUILD/host" -- --write-icon "$out/vondrakel.png" </dev/null
    fi
    cp packaging/linux/vondrakel.desktop packaging/linux/install.sh packaging/linux/INSTALL.txt "$out/"
    chmod +x "$out/install.sh"
  fi
done

for rid in "${RIDS[@]}"; do
  echo "release: $(du -sh "$ROOT/artifacts/release/$rid" | cut -f1) artifacts/release/$rid"
done
