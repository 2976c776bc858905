#!/usr/bin/env bash
# Window behaviour in every scene, in the real window under Xvfb: a resize keeps the portrait
# letterbox and the buttons where the player sees them, F11 and M act in each scene, and closing the
# window (as a window manager's close button asks) at any moment — during the loading scene, on the
# title, mid-drag, mid-battle, during an advert — ends the run cleanly with a record that loads.
# Needs what run.sh installs (xvfb, xdotool, imagemagick, jq) and python3.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
ART="$ROOT/artifacts"
mkdir -p "$ART"
WORK="$(mktemp -d)"
XVFB_PID=""
GAME_PID=""
LOG="$ART/e2e-window-behaviour.log"
: >"$LOG"

log() { echo "e2e-window: $*" >&2; }
fail() { log "FAIL: $*"; tail -n 40 "$LOG" >&2; exit 1; }

cleanup() {
  [[ -n "$GAME_PID" ]] && kill "$GAME_PID" 2>/dev/null && wait "$GAME_PID" 2>/dev/null || true
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

source "$ROOT/tests/e2e/common.sh"
e2e_build
command -v python3 >/dev/null || fail "python3 is needed to ask the window to close"

e2e_start_xvfb 1280x1280x24 "$ART/e2e-window-xvfb.log"

DUMP=""

# start NAME FOLDER ARGS...: the game on FOLDER with a dump, its window in WID.
start() {
  local name="$1" folder="$2"
  shift 2
  DUMP="$ART/ui-window-$name.json"
  rm -f "$DUMP"
  echo "=== $name" >>"$LOG"
  "${GAME[@]}" --window 540x960 --dump-ui "$DUMP" --data-dir "$folder" "$@" >>"$LOG" 2>&1 &
  GAME_PID=$!
  wait_for "the first dump of $name" 30 test -s "$DUMP"
  WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for $name"
}

# close NAME FOLDER: the window's close button; the run must end cleanly and its record load.
close() {
  local name="$1" folder="$2" status=0
  python3 "$ROOT/tests/e2e/close_window.py" "$WID" || fail "could not ask the window to close ($name)"
  for _ in $(seq 100); do kill -0 "$GAME_PID" 2>/dev/null || break; sleep 0.1; done
  wait "$GAME_PID" 2>/dev/null || status=$?
  GAME_PID=""
  ((status == 0)) || fail "closing the window $name ended the run with exit $status"
  ls "$folder"/*.broken* >/dev/null 2>&1 && fail "closing the window $name left a broken record in $folder"
  local reload
  reload="$(timeout 60 "${GAME[@]}" --headless --seconds 0.5 --scene GameScene --data-dir "$folder" 2>&1)" \
    || fail "the record left by closing the window $name does not load cleanly"
  grep -q "Record: " <<<"$reload" || fail "the reload after closing $name read no record"
  grep -qi "repaired\|set aside\|backup" <<<"$reload" && fail "the record left by closing $name needed repair: $(grep -i 'repaired\|set aside\|backup' <<<"$reload")"
  log "closed $name: exit 0, $(grep -o 'Record: .*' <<<"$reload")"
}

LEVEL10='{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 25400, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1},
 "floats": {}, "strings": {"Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1",
 "Vondrakel_heroArr": "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1"}}'
board_of() { jq -r '.strings.Vondrakel_heroArr' "$1/prefs.json"; }

# --- during the loading scene -----------------------------------------------------------------------
F="$WORK/loading"; mkdir -p "$F"
start loading "$F"
in_scene GameLoading || fail "the plain start's first dump is not the loading scene"
close "during the loading scene" "$F"

# --- the title: resized, F11, M, then Start through the resized window, then closed ------------------
F="$WORK/title"; mkdir -p "$F"
start title "$F"
wait_for "the title" 6 in_scene GameStart
timeout 10 xdotool windowsize "$WID" 900 600
sleep 1.5 # the next dump reports the new size
[[ "$(jq -r '"\(.window.width)x\(.window.height)"' "$DUMP")" == 900x600 ]] || fail "the window did not take the size 900x600"
timeout 30 import -window "$WID" "$ART/e2e-window-title-wide.png" || fail "could not capture the wide title"
# Portrait in a landscape window: the picture is 338 pixels wide (600 * 1080 / 1920), centred, with bars beside it.
read -r bx _ <<<"$(centre Btn_Start)"
((bx > 440 && bx < 460)) || fail "after the resize Btn_Start is at x $bx, not in the middle of the 900-pixel window"
bars="$(timeout 30 convert "$ART/e2e-window-title-wide.png" \( -clone 0 -crop 270x600+0+0 \) \( -clone 0 -crop 270x600+630+0 \) -delete 0 -append -format '%[fx:standard_deviation]' info:)"
awk -v s="$bars" 'BEGIN { exit !(s < 0.01) }' || fail "the bars beside the resized title are not plain (spread $bars)"
press_key m
press_key m
press_key F11
press_key F11
wait_for "M and F11 acting on the title" 3 bash -c "[[ \$(grep -c \"in scene 'GameStart'\" '$LOG') -ge 4 ]]"
sleep 1.2 # the dump after full screen on and off again
read -r bx by <<<"$(centre Btn_Start)"
hold_click "$bx" "$by"
wait_for "the merge scene from the resized title" 6 in_scene GameScene
close "on the merge scene after a resize" "$F"

# --- mid-drag on the merge scene -----------------------------------------------------------------------
F="$WORK/drag"; mkdir -p "$F"
echo "$LEVEL10" >"$F/prefs.json"
start drag "$F" --scene GameScene
wait_for "the merge board" 6 shown Block11
sleep 1.2
press_key m
read -r fx fy <<<"$(centre Block11)"
read -r tx ty <<<"$(centre Block14)"
timeout 10 xdotool mousemove --window "$WID" "$fx" "$fy"
sleep 0.3
timeout 10 xdotool mousedown 1
sleep 0.15
timeout 10 xdotool mousemove --window "$WID" "$(((fx + tx) / 2))" "$(((fy + ty) / 2))"
sleep 0.3
timeout 10 xdotool windowsize "$WID" 600 700
sleep 0.3
timeout 30 import -window "$WID" "$ART/e2e-window-mid-drag.png" || fail "could not capture the drag"
close "mid-drag" "$F"
timeout 10 xdotool mouseup 1 || true
[[ "$(board_of "$F")" == "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1" ]] || fail "closing mid-drag changed the board to $(board_of "$F")"
grep -q "M: sound muted in scene 'GameScene'" "$LOG" || fail "M did not act on the merge scene"

# --- mid-battle, then during an advert -------------------------------------------------------------------
F="$WORK/battle"; mkdir -p "$F"
echo "$LEVEL10" >"$F/prefs.json"
start battle "$F" --scene GameFight --seed 2
wait_for "the fight" 30 grep -q "SetGameState:3" "$LOG"
press_key m
timeout 10 xdotool windowsize "$WID" 700 700
sleep 1
timeout 30 import -window "$WID" "$ART/e2e-window-battle-square.png" || fail "could not capture the battle"
close "mid-battle" "$F"
grep -q "M: sound muted in scene 'GameFight'" "$LOG" || fail "M did not act on the battle scene"
[[ "$(board_of "$F")" == "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1" ]] || fail "closing mid-battle changed the board"

F="$WORK/advert"; mkdir -p "$F"
echo "$LEVEL10" >"$F/prefs.json"
echo '{"fillRate": 1, "latencySeconds": 0.2, "displayFailRate": 0, "countdownSeconds": 5}' >"$F/ads.json"
start advert "$F" --scene GameFight --seed 2
wait_for "Btn_AddSpeed" 30 shown Btn_AddSpeed
wait_for "a rewarded advert loaded" 10 grep -q "Rewarded advert loaded" "$LOG"
read -r sx sy <<<"$(centre Btn_AddSpeed)"
hold_click "$sx" "$sy"
wait_for "the demo advert" 3 shown DemoAd
press_key m
sleep 0.3
close "during an advert" "$F"
(($(grep -c "M: sound muted in scene 'GameFight'" "$LOG") >= 2)) || fail "M did not act during the advert"

for shot in title-wide mid-drag battle-square; do
  spread="$(timeout 30 identify -format '%[fx:standard_deviation]' "$ART/e2e-window-$shot.png")" || fail "cannot read e2e-window-$shot.png"
  awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || fail "e2e-window-$shot.png is blank"
done
log "passed"
