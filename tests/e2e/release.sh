#!/usr/bin/env bash
# The linux-x64 release as a player gets it: built with the README's command (scripts/release.sh), then
# that executable alone, without the SDK's `dotnet`: --version, a battle and the monkey headless, and a
# window under Xvfb with a window manager that draws the icon in the title bar (screenshot
# artifacts/window-icon.png). The window remembers its place in window.json: written on closing and
# on F11, used at the next start (full screen too), ignored when it lies off the screen or the file
# is damaged. Enter on the title presses Start through raylib's keyboard.
# Needs what run.sh installs, python3, and icewm (installed here when missing).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
ART="$ROOT/artifacts"
mkdir -p "$ART"
WORK="$(mktemp -d)"
XVFB_PID=""
WM_PID=""
GAME_PID=""
LOG="$ART/e2e-release.log"
: >"$LOG"
RELEASE="$ROOT/artifacts/release/linux-x64"
GAME="$RELEASE/Vondrakel"

log() { echo "e2e-release: $*" >&2; }
fail() { log "FAIL: $*"; tail -n 40 "$LOG" >&2; exit 1; }

cleanup() {
  [[ -n "$GAME_PID" ]] && kill "$GAME_PID" 2>/dev/null && wait "$GAME_PID" 2>/dev/null || true
  [[ -n "$WM_PID" ]] && kill "$WM_PID" 2>/dev/null && wait "$WM_PID" 2>/dev/null || true
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

if ! command -v icewm >/dev/null; then
  log "installing icewm"
  export DEBIAN_FRONTEND=noninteractive
  timeout 600 apt-get update -q </dev/null >&2 || fail "apt-get update failed"
  timeout 900 apt-get install -y -q --no-install-recommends icewm </dev/null >&2 || fail "could not install icewm"
fi
command -v xprop >/dev/null || fail "xprop is missing (x11-utils)"

started=$SECONDS
timeout 1200 bash "$ROOT/scripts/release.sh" linux-x64 </dev/null >>"$LOG" 2>&1 || fail "the release build failed"
log "built the linux-x64 release in $((SECONDS - started)) s: $(du -sh "$RELEASE" | cut -f1)"
for file in Vondrakel libraylib.so libSkiaSharp.so vondrakel.desktop vondrakel.png install.sh INSTALL.txt; do
  [[ -s "$RELEASE/$file" ]] || fail "the release folder has no $file"
done
[[ "$(identify -format '%wx%h' "$RELEASE/vondrakel.png")" == 256x256 ]] || fail "the desktop icon is not 256x256"

# --- headless ----------------------------------------------------------------------------------------
version="$(timeout 30 "$GAME" --version)" || fail "--version exited $?"
[[ "$version" =~ ^Vondrakel\ [0-9]+\.[0-9]+\.[0-9]+$ ]] || fail "--version printed '$version'"
log "$version"

status=0
outcome="$(timeout 300 "$GAME" --headless --seconds 30 --scene GameFight --data-dir "$WORK/battle" 2>>"$LOG" | tail -n 1)" || status=$?
((status == 0)) || fail "the released headless battle exited $status"
[[ "$outcome" =~ ^(victory|defeat|undecided): ]] || fail "the released headless battle printed '$outcome'"
log "headless battle: $outcome"

status=0
outcome="$(timeout 300 "$GAME" --headless --monkey 500 --seed 1 --data-dir "$WORK/monkey" 2>>"$LOG" | tail -n 1)" || status=$?
((status == 0)) || fail "the released monkey exited $status: $outcome"
log "$outcome"

# From level 10 the monkey reaches the boss, whose record is saved as JSON by the build-time serializer.
mkdir -p "$WORK/boss"
cat >"$WORK/boss/prefs.json" <<'JSON'
{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 25400, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1},
 "floats": {}, "strings": {"Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1",
 "Vondrakel_heroArr": "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1"}}
JSON
status=0
outcome="$(timeout 300 "$GAME" --headless --monkey 1500 --seed 3 --data-dir "$WORK/boss" 2>>"$LOG" | tail -n 1)" || status=$?
((status == 0)) || fail "the released monkey on a level-10 record exited $status: $outcome"
boss="$(jq -r '.strings.Vondrakel_curBossInfo' "$WORK/boss/prefs.json" | jq -r .BossName 2>/dev/null)" || boss=""
[[ -n "$boss" && "$boss" != null ]] || fail "the released game saved no readable boss record"
log "level 10: $outcome; the boss record names $boss"

# --- a window with its icon ----------------------------------------------------------------------------
source "$ROOT/tests/e2e/common.sh"
e2e_start_xvfb 1280x1024x24 "$ART/e2e-release-xvfb.log"
HOME="$WORK/home" icewm >"$ART/e2e-release-wm.log" 2>&1 &
WM_PID=$!
sleep 1.5

F="$WORK/window"
mkdir -p "$F"
# start ARGS...: the released game on F, its window in WID.
start() {
  echo "=== start $*" >>"$LOG"
  "$GAME" --data-dir "$F" "$@" >>"$LOG" 2>&1 &
  GAME_PID=$!
  WID="$(timeout 60 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window"
}
close() {
  local status=0
  python3 "$ROOT/tests/e2e/close_window.py" "$WID" || fail "could not ask the window to close"
  for _ in $(seq 100); do kill -0 "$GAME_PID" 2>/dev/null || break; sleep 0.1; done
  wait "$GAME_PID" 2>/dev/null || status=$?
  GAME_PID=""
  ((status == 0)) || fail "closing the window ended the run with exit $status"
}
member() { jq -r ".$1" "$F/window.json"; }

start --scene GameStart
sleep 3
title="$(xdotool getwindowname "$WID")"
[[ "$title" == "$version" ]] || fail "the window's title is '$title', not '$version'"
icons="$(xprop -len 4000000 -id "$WID" _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ')"
[[ "$icons" == *"Icon (32 x 32)"*"Icon (256 x 256)"* ]] || fail "the window does not carry the icon in its sizes: '$icons'"
log "the window carries $icons"
timeout 30 import -window root "$ART/window-icon.png" || fail "could not capture the screen"
spread="$(identify -format '%[fx:standard_deviation]' "$ART/window-icon.png")"
awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || fail "window-icon.png is blank"
timeout 10 xdotool windowsize "$WID" 600 900
sleep 1
close
[[ -f "$F/window.json" ]] || fail "closing the window left no window.json"
[[ "$(member width)x$(member height) $(member fullscreen)" == "600x900 false" ]] || fail "window.json holds $(cat "$F/window.json")"
log "closed: window.json $(jq -c . "$F/window.json")"

# The next start takes the remembered size and place; Enter there presses the title's Start.
echo '{"width": 500, "height": 800, "x": 300, "y": 60, "fullscreen": false}' >"$F/window.json"
start --scene GameStart --dump-ui "$WORK/ui.json"
sleep 2
grep -q "The window opens where it was left, at (300, 60)" "$LOG" || fail "the remembered position was not used"
geometry() { xdotool getwindowgeometry "$WID" | sed -n 's/.*Geometry: \([0-9]*x[0-9]*\).*/\1/p'; }
[[ "$(geometry)" == 500x800 ]] || fail "the window opened at $(geometry), not at the remembered 500x800"
press_key() {
  timeout 10 xdotool keydown --window "$WID" "$1"
  sleep 0.15
  timeout 10 xdotool keyup --window "$WID" "$1"
}
press_key Return
for _ in $(seq 50); do [[ "$(jq -r .scene "$WORK/ui.json" 2>/dev/null)" == GameScene ]] && break; sleep 0.2; done
[[ "$(jq -r .scene "$WORK/ui.json")" == GameScene ]] || fail "Enter on the title did not open the merge screen"
# F11 is remembered at once, with the windowed size to come back to; the next start opens in full screen.
press_key F11
sleep 1
[[ "$(jq -c . "$F/window.json")" == '{"width":500,"height":800,"x":300,"y":60,"fullscreen":true}' ]] || fail "after F11 window.json holds $(cat "$F/window.json")"
close
start --scene GameStart
sleep 2
[[ "$(geometry)" == 1280x1024 ]] || fail "the remembered full screen did not open full screen ($(geometry))"
press_key F11
sleep 1
[[ "$(geometry)" == 500x800 ]] || fail "leaving full screen came back to $(geometry), not 500x800"
close
[[ "$(jq -c . "$F/window.json")" == '{"width":500,"height":800,"x":300,"y":60,"fullscreen":false}' ]] || fail "window.json holds $(cat "$F/window.json")"
log "restored: 500x800 at (300, 60), Enter on the title, full screen remembered and left"

# A place off every monitor is ignored; so is a damaged file, with one line each.
echo '{"width": 500, "height": 800, "x": 6000, "y": 60, "fullscreen": false}' >"$F/window.json"
start --scene GameStart
sleep 2
grep -q "The remembered window position (6000, 60) is off every monitor" "$LOG" || fail "a position off the screen was not ignored"
close
echo '{"width": 500, "hei' >"$F/window.json"
start --scene GameStart
sleep 2
(($(grep -c "window.json is damaged" "$LOG") == 1)) || fail "a damaged window.json was not reported once"
close
[[ "$(member width)" =~ ^[0-9]+$ ]] || fail "after a damaged file the window was not remembered again"
log "passed in $SECONDS s"
