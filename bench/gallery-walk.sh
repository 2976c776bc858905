#!/usr/bin/env bash
# Turns every page of the content gallery in a real window with the right arrow key and prints the game's --frame-report.
# Usage: DISPLAY=:N bench/gallery-walk.sh [game.dll | release executable] [log]   (an Xvfb of 1080x1920 on DISPLAY; needs xdotool)
set -uo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
DLL="${1:-$ROOT/src/Vondrakel/bin/Release/net10.0/Vondrakel.dll}"
# A .dll runs under dotnet; anything else (the release form) runs itself.
[[ "$DLL" == *.dll ]] && RUN=(dotnet "$DLL") || RUN=("$DLL")
LOG="${2:-/tmp/gallery-walk-$$.log}"
PAGES="${PAGES:-16}"
D="$(mktemp -d)"
"${RUN[@]}" --gallery --window 540x960 --frame-report --data-dir "$D" >"$LOG" 2>&1 &
PID=$!
trap 'kill -TERM $PID 2>/dev/null; rm -rf "$D"' EXIT
WID="$(timeout 60 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -1)"
sleep 4
for _ in $(seq "$PAGES"); do xdotool key --window "$WID" Right; sleep 2.5; done
kill -TERM $PID; wait $PID
sed -n "/^Frame report/,\$p" "$LOG"
