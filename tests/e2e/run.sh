#!/usr/bin/env bash
# The real-window check: starts the game under Xvfb, finds a button through --dump-ui, clicks it with
# xdotool, checks that the screen reacted, and keeps screenshots in artifacts/.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
ART="$ROOT/artifacts"
SCENE="${E2E_SCENE:-EngineCheck}"
BUTTON="${E2E_BUTTON:-Btn_Click}"
LABEL="${E2E_LABEL:-Txt_Clicks}"
mkdir -p "$ART"
WORK="$(mktemp -d)"
XVFB_PID=""
GAME_PID=""

log() { echo "e2e: $*" >&2; }
fail() { log "FAIL: $*"; [[ -f "$ART/e2e-game.log" ]] && tail -n 40 "$ART/e2e-game.log" >&2; exit 1; }

cleanup() {
  [[ -n "$GAME_PID" ]] && kill "$GAME_PID" 2>/dev/null && wait "$GAME_PID" 2>/dev/null || true
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

# --- tools --------------------------------------------------------------------------------------
# Read once: under pipefail, `ldconfig -p | grep -q` can fail on SIGPIPE although the library is there.
LIBS="$(ldconfig -p 2>/dev/null || true)"
have_lib() { [[ "$LIBS" == *"$1"* ]]; }
missing=()
command -v Xvfb >/dev/null || missing+=(xvfb)
command -v xdotool >/dev/null || missing+=(xdotool)
command -v identify >/dev/null && command -v import >/dev/null || missing+=(imagemagick)
command -v jq >/dev/null || missing+=(jq)
# What raylib's GLFW needs to open a window under Xvfb (Mesa's software renderer included).
have_lib libGL.so.1 || missing+=(libgl1)
[[ -d /usr/lib/x86_64-linux-gnu/dri || -d /usr/lib/dri ]] || missing+=(libgl1-mesa-dri)
have_lib libX11.so.6 || missing+=(libx11-6)
have_lib libXrandr.so.2 || missing+=(libxrandr2)
have_lib libXi.so.6 || missing+=(libxi6)
have_lib libXcursor.so.1 || missing+=(libxcursor1)
have_lib libXinerama.so.1 || missing+=(libxinerama1)
[[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ]] || missing+=(fonts-dejavu-core)
if ((${#missing[@]})); then
  log "installing ${missing[*]}"
  SUDO=""
  [[ "$(id -u)" == 0 ]] || SUDO="sudo -n"
  export DEBIAN_FRONTEND=noninteractive
  timeout 600 $SUDO apt-get update -q </dev/null >&2 || fail "apt-get update failed"
  timeout 900 $SUDO apt-get install -y -q --no-install-recommends "${missing[@]}" </dev/null >&2 || fail "could not install ${missing[*]}"
fi

# --- build once ---------------------------------------------------------------------------------
source "$ROOT/tests/e2e/common.sh"
e2e_build

log "headless run"
timeout 120 "${GAME[@]}" --headless --seconds 5 --scene "$SCENE" --data-dir "$WORK/headless" >"$ART/e2e-headless.log" 2>&1 \
  || { tail -n 40 "$ART/e2e-headless.log" >&2; fail "headless run did not exit cleanly"; }

# --- display ------------------------------------------------------------------------------------
e2e_start_xvfb 720x1280x24 "$ART/e2e-xvfb.log"

# --- drive the window ---------------------------------------------------------------------------
DUMP="$ART/ui.json"
rm -f "$DUMP"
"${GAME[@]}" --scene "$SCENE" --window 540x960 --dump-ui "$DUMP" --data-dir "$WORK/data" >"$ART/e2e-game.log" 2>&1 &
GAME_PID=$!

for _ in $(seq 300); do
  [[ -s "$DUMP" ]] && [[ "$(element "$BUTTON" .name)" == "$BUTTON" ]] && break
  kill -0 "$GAME_PID" 2>/dev/null || fail "the game exited before writing $DUMP"
  sleep 0.1
done
[[ "$(element "$BUTTON" .name)" == "$BUTTON" ]] || fail "no active $BUTTON in $DUMP"
[[ "$(jq -r .scene "$DUMP")" == "$SCENE" ]] || fail "the dump names scene $(jq -r .scene "$DUMP"), not $SCENE"

WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window"
before="$(element "$LABEL" .text)"
cx="$(element "$BUTTON" '(.rect.x + .rect.w / 2) | floor')"
cy="$(element "$BUTTON" '(.rect.y + .rect.h / 2) | floor')"
log "clicking $BUTTON at ($cx, $cy) of window $WID; $LABEL reads '$before'"
timeout 10 xdotool mousemove --window "$WID" "$cx" "$cy"
sleep 0.3
# Held for a few frames, as a finger would: raylib keeps only the button's state at each poll, so a press
# and release that fall between two polls (a plain `xdotool click`) usually leave no trace.
timeout 10 xdotool mousedown 1
sleep 0.15
timeout 10 xdotool mouseup 1

after="$before"
for _ in $(seq 50); do
  sleep 0.1
  after="$(element "$LABEL" .text)"
  [[ "$after" != "$before" ]] && break
done
[[ "$after" != "$before" ]] || fail "$LABEL still reads '$before' after the click"
log "$LABEL now reads '$after'"

# The keyboard: M toggles the mute, which the diagnostic scene's audio label shows.
if [[ "$(element Txt_Audio .name)" == Txt_Audio ]]; then
  sound_before="$(element Txt_Audio .text)"
  timeout 10 xdotool key --window "$WID" m
  sound_after="$sound_before"
  for _ in $(seq 50); do
    sleep 0.1
    sound_after="$(element Txt_Audio .text)"
    [[ "$sound_after" != "$sound_before" ]] && break
  done
  [[ "$sound_after" != "$sound_before" ]] || fail "M did not change the sound state ('$sound_before')"
  log "M: '$sound_before' -> '$sound_after'"
fi

timeout 30 import -window root "$ART/e2e-window.png" || fail "could not capture the screen"
# SIGTERM ends the run as closing the window does: a clean exit with its closing lines.
kill -TERM "$GAME_PID" 2>/dev/null || true
status=0
wait "$GAME_PID" 2>/dev/null || status=$?
GAME_PID=""
((status == 0)) || fail "SIGTERM did not end the window run cleanly (exit $status)"
grep -q "SIGTERM received" "$ART/e2e-game.log" || fail "the window run did not log the SIGTERM it ended on"
grep -q "Window run: " "$ART/e2e-game.log" || fail "the window run ended without its closing line"

log "the game's own screenshot"
timeout 60 "${GAME[@]}" --scene "$SCENE" --screenshot "$ART/e2e-screenshot.png" --at 2 --data-dir "$WORK/data" \
  >>"$ART/e2e-game.log" 2>&1 || fail "--screenshot run did not exit cleanly"

log "a window asked for larger than the screen, written as JPEG"
timeout 60 "${GAME[@]}" --scene "$SCENE" --window 1080x1920 --screenshot "$ART/e2e-large.jpg" --at 2 --data-dir "$WORK/data" \
  >>"$ART/e2e-game.log" 2>&1 || fail "--window 1080x1920 run did not exit cleanly"
# The screen is 720x1280; the window keeps its shape within nine tenths of it.
large="$(timeout 30 identify -format '%m %wx%h' "$ART/e2e-large.jpg")" || fail "cannot read e2e-large.jpg"
[[ "$large" == "JPEG 648x1152" ]] || fail "e2e-large.jpg is '$large', not a 648x1152 JPEG"

log "the content gallery"
timeout 60 "${GAME[@]}" --gallery --screenshot "$ART/e2e-gallery.png" --at 2 --data-dir "$WORK/data" \
  >>"$ART/e2e-game.log" 2>&1 || fail "--gallery run did not exit cleanly"

# --- the merge scene, played with the real mouse --------------------------------------------------
# A prepared save at shown level 3 with 1000 gold: two melee heroes are bought with "Btn_Add_Combot",
# the second is dragged onto the first, and the save must then hold one level-2 melee hero.
saved_board() { jq -r '.strings.Vondrakel_heroArr' "$1/prefs.json" 2>/dev/null; }

MERGE_DATA="$WORK/merge"
mkdir -p "$MERGE_DATA"
cat >"$MERGE_DATA/prefs.json" <<'JSON'
{"ints": {"Vondrakel_level": 2, "Vondrakel_gold": 1000}, "floats": {}, "strings": {}}
JSON
DUMP="$ART/ui-merge.json"
rm -f "$DUMP"
"${GAME[@]}" --scene GameScene --window 540x960 --dump-ui "$DUMP" --data-dir "$MERGE_DATA" >"$ART/e2e-merge.log" 2>&1 &
GAME_PID=$!
for _ in $(seq 300); do
  [[ -s "$DUMP" ]] && [[ "$(element Btn_Add_Combot .name)" == Btn_Add_Combot ]] && break
  kill -0 "$GAME_PID" 2>/dev/null || fail "the merge scene exited before writing $DUMP"
  sleep 0.1
done
[[ "$(element Btn_Add_Combot .name)" == Btn_Add_Combot ]] || fail "no active Btn_Add_Combot in $DUMP"
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for the merge scene"

read -r bx by <<<"$(centre Btn_Add_Combot)"
log "buying two melee heroes at ($bx, $by)"
hold_click "$bx" "$by"
sleep 0.5
hold_click "$bx" "$by"
for _ in $(seq 50); do
  [[ "$(saved_board "$MERGE_DATA")" == *"0@@-1@@-1@@0"* ]] && break
  sleep 0.1
done
board="$(saved_board "$MERGE_DATA")"
# Melee heroes fill slot 14 first, then 11.
[[ "$(cut -d@ -f23 <<<"$board")" == 0 && "$(cut -d@ -f29 <<<"$board")" == 0 ]] \
  || fail "after two purchases the saved board is $board"
log "saved board after buying: $board"

sleep 1.2 # the next dump shows the new units
read -r fx fy <<<"$(centre Block11)"
read -r tx ty <<<"$(centre Block14)"
log "dragging the hero on slot 11 ($fx, $fy) onto slot 14 ($tx, $ty)"
timeout 10 xdotool mousemove --window "$WID" "$fx" "$fy"
sleep 0.3
timeout 10 xdotool mousedown 1
sleep 0.15
for i in 1 2 3 4 5 6 7 8; do
  timeout 10 xdotool mousemove --window "$WID" "$((fx + (tx - fx) * i / 8))" "$((fy + (ty - fy) * i / 8))"
  sleep 0.05
done
sleep 0.15
timeout 10 xdotool mouseup 1
sleep 1
board="$(saved_board "$MERGE_DATA")"
melee="$(tr '@' '\n' <<<"$board" | grep -v '^$' | awk '$1 >= 0 && $1 < 10' | tr '\n' ' ')"
[[ "$melee" == "1 " ]] || fail "after the merge the saved board is $board (melee codes: $melee)"
log "saved board after the merge: $board"
timeout 30 import -window root "$ART/e2e-merge-window.png" || fail "could not capture the merge scene"

kill "$GAME_PID" 2>/dev/null || true
wait "$GAME_PID" 2>/dev/null || true
GAME_PID=""

# --- the first start: loading, title, merge scene, the first battle -------------------------------
# A fresh data folder and a plain start: the loading bar fills (measured on the game's own
# screenshots half-way and near the end of its second), the title follows with the new player's one
# ranged hero, and its "Btn_Start" opens the merge scene, where Start under the tutorial hand leads
# into the battle; the victory popup (found through the dump) is claimed with "btn_Retry", and the
# merge screen returns with the level and the reward saved.
saved_int() { jq -r --arg k "Vondrakel_$2" '.ints[$k] // 0' "$1/prefs.json" 2>/dev/null; }
# The active heroes of the title, as "x" centres in window pixels, left to right.
title_heroes() { jq -r '[.elements[] | select(.world and .active and (.path | contains("Node_Ally/")))] | map(.rect.x + .rect.w / 2 | floor) | sort | map(tostring) | join(" ")' "$DUMP" 2>/dev/null; }
# The share of the loading bar's track (540x960 window) that is drawn green.
bar_filled() { timeout 30 convert "$1" -crop 370x6+85+757 +repage -fx "g > 0.45 && g > r + 0.12 && g > b + 0.12" -format '%[fx:mean]' info:; }

log "the loading bar on a fresh start, at 0.4 s and 0.8 s"
for at in 0.4 0.8; do
  mkdir -p "$WORK/loading-$at"
  timeout 60 "${GAME[@]}" --window 540x960 --screenshot "$ART/e2e-loading-$at.png" --at "$at" --data-dir "$WORK/loading-$at" \
    >>"$ART/e2e-first.log" 2>&1 || fail "the loading screenshot run at $at s did not exit cleanly"
done
early="$(bar_filled "$ART/e2e-loading-0.4.png")" || fail "cannot read e2e-loading-0.4.png"
late="$(bar_filled "$ART/e2e-loading-0.8.png")" || fail "cannot read e2e-loading-0.8.png"
log "loading bar: $early filled at 0.4 s, $late at 0.8 s"
# The shot is taken at the first frame after its time, and on a busy machine the first frame can come
# later than both: so the bar must show partly filled and never less in the later shot; that it then
# fills to the end is seen below, where the title follows it in the window run. The later shot is at
# 0.8 s: the track's green reads about a tenth ahead of the time (0.99 at 0.9 s), so at 0.9 s it could read full.
awk -v e="$early" -v l="$late" 'BEGIN { exit !(e > 0.02 && e < 0.99 && l >= e && l < 0.99) }' \
  || fail "the loading bar does not fill: $early at 0.4 s, $late at 0.8 s"
cp "$ART/e2e-loading-0.4.png" "$ART/e2e-loading.png"

FIRST="$WORK/first"
mkdir -p "$FIRST"
DUMP="$ART/ui-first.json"
rm -f "$DUMP"
"${GAME[@]}" --window 540x960 --seed 1 --dump-ui "$DUMP" --data-dir "$FIRST" >"$ART/e2e-battle.log" 2>&1 &
GAME_PID=$!
wait_for "the first dump" 30 test -s "$DUMP"
[[ "$(scene_of)" == GameLoading ]] || fail "a plain start opened $(scene_of), not the loading scene"
wait_for "the title" 10 in_scene GameStart
wait_for "Btn_Start on the title" 3 shown Btn_Start
shown Btn_Setting || fail "the title has no Btn_Setting"
[[ "$(title_heroes | wc -w)" == 1 ]] || fail "a new player's title shows heroes at '$(title_heroes)', not the one ranged hero"
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for the first start"
timeout 30 import -window root "$ART/e2e-title-first.png" || fail "could not capture the title"
read -r sx sy <<<"$(centre Btn_Start)"
log "pressing the title's Btn_Start at ($sx, $sy)"
hold_click "$sx" "$sy"
wait_for "merge scene from the title" 6 in_scene GameScene
wait_for "Btn_Start on the first start" 5 shown Btn_Start
timeout 30 import -window root "$ART/e2e-merge-first.png" || fail "could not capture the merge scene of the first start"
wait_for "tutorial hand over Start" 5 shown Img_shouzhi
read -r sx sy <<<"$(centre Btn_Start)"
log "pressing Start under the tutorial hand at ($sx, $sy)"
hold_click "$sx" "$sy"
wait_for "battle scene" 6 in_scene GameFight
grep -q "开始游戏" "$ART/e2e-battle.log" || fail "Start did not start the battle"
wait_for "victory popup" 60 shown btn_Retry
[[ "$(saved_int "$FIRST" level)" == 1 ]] || fail "the victory did not save level 1 at once (prefs: $(cat "$FIRST/prefs.json"))"
sleep 1.5 # the popup's entrance settles
timeout 30 import -window root "$ART/e2e-victory-window.png" || fail "could not capture the victory popup"
read -r rx ry <<<"$(centre btn_Retry)"
log "claiming the reward with btn_Retry at ($rx, $ry)"
hold_click "$rx" "$ry"
# Leaving the victory popup asks for an interstitial: when the demo network had one ready it covers the
# game (which stands still under it) until its close button is pressed.
for _ in $(seq 30); do in_scene GameScene || shown DemoAd && break; sleep 0.1; done
if shown DemoAd; then
  wait_for "the interstitial's close button" 10 shown Btn_AdClose
  read -r ax ay <<<"$(centre Btn_AdClose)"
  log "closing the interstitial at ($ax, $ay)"
  hold_click "$ax" "$ay"
fi
wait_for "merge scene after the claim" 10 in_scene GameScene
wait_for "level 1 and 100 gold in prefs.json" 5 bash -c "[[ \"\$(jq -r '.ints.Vondrakel_level' '$FIRST/prefs.json')\" == 1 && \"\$(jq -r '.ints.Vondrakel_gold' '$FIRST/prefs.json')\" == 100 ]]"
log "back on the merge screen: level $(saved_int "$FIRST" level), gold $(saved_int "$FIRST" gold)"
sleep 1.2
timeout 30 import -window root "$ART/e2e-after-victory-window.png" || fail "could not capture the merge screen after the battle"
kill -TERM "$GAME_PID" 2>/dev/null || true
status=0
wait "$GAME_PID" 2>/dev/null || status=$?
GAME_PID=""
((status == 0)) || fail "SIGTERM did not end the first-battle run cleanly (exit $status)"

# --- the title with both kinds of hero ------------------------------------------------------------
# The same folder, now at level 1: with free adverts the tutorial's "Btn_Add_Combot_Ad" gives two
# melee heroes at once. The next plain start passes the loading bar to the title, where the best melee
# hero walks on the left and the ranged one on the right (the headless tests check that they walk);
# its Btn_Start opens the merge scene.
DUMP="$ART/ui-buy.json"
rm -f "$DUMP"
"${GAME[@]}" --scene GameScene --free-ads --window 540x960 --dump-ui "$DUMP" --data-dir "$FIRST" >"$ART/e2e-title.log" 2>&1 &
GAME_PID=$!
wait_for "Btn_Add_Combot_Ad at level 1" 30 shown Btn_Add_Combot_Ad
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for the purchase"
read -r bx by <<<"$(centre Btn_Add_Combot_Ad)"
log "taking two free melee heroes at ($bx, $by)"
hold_click "$bx" "$by"
wait_for "melee heroes in prefs.json" 5 bash -c "jq -r '.strings.Vondrakel_heroArr' '$FIRST/prefs.json' | tr '@' '\n' | grep -qx 0"
kill -TERM "$GAME_PID" 2>/dev/null || true
wait "$GAME_PID" 2>/dev/null || true
GAME_PID=""

DUMP="$ART/ui-title.json"
rm -f "$DUMP"
"${GAME[@]}" --window 540x960 --dump-ui "$DUMP" --data-dir "$FIRST" >>"$ART/e2e-title.log" 2>&1 &
GAME_PID=$!
wait_for "the first dump of the second start" 30 test -s "$DUMP"
[[ "$(scene_of)" == GameLoading ]] || fail "the second plain start opened $(scene_of), not the loading scene"
wait_for "the title with two heroes" 10 bash -c "[[ \"\$(jq -r .scene '$DUMP')\" == GameStart ]]"
sleep 1.2 # a dump of the title's settled screen
read -r left right <<<"$(title_heroes)"
[[ -n "$right" ]] && ((left < 270 && right > 270)) || fail "the title shows heroes at '$(title_heroes)', not one each side of the centre"
log "two heroes on the title at x $left and $right"
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for the title"
timeout 30 import -window root "$ART/e2e-title.png" || fail "could not capture the title"
read -r sx sy <<<"$(centre Btn_Start)"
hold_click "$sx" "$sy"
wait_for "merge scene from the second title" 6 in_scene GameScene
sleep 1.2
timeout 30 import -window root "$ART/e2e-title-merge.png" || fail "could not capture the merge scene after the title"
kill -TERM "$GAME_PID" 2>/dev/null || true
status=0
wait "$GAME_PID" 2>/dev/null || status=$?
GAME_PID=""
((status == 0)) || fail "SIGTERM did not end the title run cleanly (exit $status)"

# --- closing or killing in the middle of a battle -------------------------------------------------
# Level 10 with a full board fights for about seven seconds after the three-second intro; the run is
# stopped two seconds into the fight, by SIGKILL and by SIGTERM. Either way the record must load with
# the level, gold and board it had when the battle began.
LEVEL10_RECORD='{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 25400, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1},
 "floats": {}, "strings": {"Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1",
 "Vondrakel_heroArr": "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1"}}'
BOARD10="10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1"
for signal in KILL TERM; do
  folder="$WORK/stop-$signal"
  mkdir -p "$folder"
  echo "$LEVEL10_RECORD" >"$folder/prefs.json"
  DUMP="$ART/ui-stop-$signal.json"
  rm -f "$DUMP"
  "${GAME[@]}" --scene GameFight --window 540x960 --seed 2 --dump-ui "$DUMP" --data-dir "$folder" >"$ART/e2e-stop-$signal.log" 2>&1 &
  GAME_PID=$!
  wait_for "fight state" 30 grep -q "SetGameState:3" "$ART/e2e-stop-$signal.log"
  sleep 2
  grep -q "游戏胜利\|游戏失败" "$ART/e2e-stop-$signal.log" && fail "the battle was already decided before SIG$signal"
  [[ "$signal" == KILL ]] && timeout 30 import -window root "$ART/e2e-battle-window.png"
  kill "-$signal" "$GAME_PID"
  status=0
  wait "$GAME_PID" 2>/dev/null || status=$?
  GAME_PID=""
  [[ "$signal" == TERM ]] && { ((status == 0)) || fail "SIGTERM mid-battle did not end the run cleanly (exit $status)"; }
  [[ "$(saved_int "$folder" level)" == 9 && "$(saved_int "$folder" gold)" == 25400 && "$(saved_board "$folder")" == "$BOARD10" ]] \
    || fail "after SIG$signal mid-battle the record is $(cat "$folder/prefs.json")"
  timeout 60 "${GAME[@]}" --headless --seconds 1 --scene GameScene --data-dir "$folder" >"$ART/e2e-reload-$signal.log" 2>&1 \
    || fail "the record left by SIG$signal mid-battle did not load cleanly"
  grep -q "Record: gold 25400, level 9, board \[10, 0, 1, 11, 2, 3, 12, 4, 5, 13, 6, 5, 14, 2, 1\]" "$ART/e2e-reload-$signal.log" \
    || fail "the record loaded after SIG$signal is not the one the battle began with"
  log "SIG$signal mid-battle: the record loads at level 9 with 25400 gold and the starting board"
done

# --- the demo advert, watched with the real mouse ---------------------------------------------------
# Level 10 with a full board and an ad network that always fills with a 2 s countdown: "Btn_AddSpeed"
# opens the full-screen demo advert (found through the dump), which cannot be closed before its
# countdown is over; once closed, the reward has doubled the battle's speed and the button is gone.
# Neither the key nor a unit id of ads.json may appear in the log.
ADS="$WORK/ads"
mkdir -p "$ADS"
echo "$LEVEL10_RECORD" >"$ADS/prefs.json"
cat >"$ADS/ads.json" <<'JSON'
{"fillRate": 1, "latencySeconds": 0.2, "displayFailRate": 0, "countdownSeconds": 2,
 "sdkKey": "E2E_SECRET_KEY_e2e_0123456789", "rewardedUnitId": "e2e0e2e0e2e0aaaa", "interstitialUnitId": "e2e0e2e0e2e0bbbb", "bannerUnitId": "e2e-banner-placeh"}
JSON
DUMP="$ART/ui-ad.json"
rm -f "$DUMP"
"${GAME[@]}" --scene GameFight --window 540x960 --seed 2 --dump-ui "$DUMP" --data-dir "$ADS" >"$ART/e2e-ad.log" 2>&1 &
GAME_PID=$!
wait_for "Btn_AddSpeed" 30 shown Btn_AddSpeed
wait_for "a rewarded advert loaded" 10 grep -q "Rewarded advert loaded" "$ART/e2e-ad.log"
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for the advert"
read -r sx sy <<<"$(centre Btn_AddSpeed)"
log "asking for the speed-up advert at ($sx, $sy)"
hold_click "$sx" "$sy"
wait_for "the demo advert" 3 shown DemoAd
shown Btn_AdClose && fail "the advert can be closed before its countdown is over"
timeout 30 import -window root "$ART/e2e-ad-countdown.png" || fail "could not capture the demo advert"
wait_for "the advert's close button" 5 shown Btn_AdClose
sleep 0.3
timeout 30 import -window root "$ART/e2e-ad-close.png" || fail "could not capture the demo advert's close button"
read -r ax ay <<<"$(centre Btn_AdClose)"
hold_click "$ax" "$ay"
sleep 1.2 # the next dump
shown DemoAd && fail "the demo advert is still up after its close button was pressed"
shown Btn_AddSpeed && fail "the speed-up was not granted by the watched advert"
grep -q "onPlayReward.Invoke()" "$ART/e2e-ad.log" || fail "the advert paid no reward"
grep -q "E2E_SECRET_KEY\|e2e0e2e0e2e0" "$ART/e2e-ad.log" && fail "the ad key or a unit id was written to the log"
log "the demo advert paid the speed-up"
kill -TERM "$GAME_PID" 2>/dev/null || true
wait "$GAME_PID" 2>/dev/null || true
GAME_PID=""
grep -q "E2E_SECRET_KEY\|e2e0e2e0e2e0" "$ADS/vondrakel.log" && fail "the ad key or a unit id was written to vondrakel.log"

# --- the chest opened by the demo advert ------------------------------------------------------------
# The same ad network; the chest was emptied just now, so it counts down. "Btn_TreasureChest" opens
# the chest popup, its "Btn_Ad" the demo advert; watched to its end and closed, it pays the chest's gold
# (level 10 holds the reward of level 9, 420) and the analytics file records the chest's advert.
CHEST="$WORK/chest"
mkdir -p "$CHEST"
cp "$ADS/ads.json" "$CHEST/ads.json"
jq --arg now "$(date +%s)" '.strings.Vondrakel_openGoldTime = $now' <<<"$LEVEL10_RECORD" >"$CHEST/prefs.json"
DUMP="$ART/ui-chest.json"
rm -f "$DUMP"
"${GAME[@]}" --scene GameScene --window 540x960 --dump-ui "$DUMP" --data-dir "$CHEST" >"$ART/e2e-chest.log" 2>&1 &
GAME_PID=$!
wait_for "Btn_TreasureChest" 30 shown Btn_TreasureChest
wait_for "a rewarded advert loaded" 10 grep -q "Rewarded advert loaded" "$ART/e2e-chest.log"
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window for the chest"
read -r cx cy <<<"$(centre Btn_TreasureChest)"
log "opening the counting-down chest at ($cx, $cy)"
hold_click "$cx" "$cy"
wait_for "the chest popup" 3 shown GoldAdPop
sleep 1.2 # the popup's entrance settles and the dump shows its button
timeout 30 import -window root "$ART/e2e-chest-popup.png" || fail "could not capture the chest popup"
read -r bx by <<<"$(centre Btn_Ad)"
log "asking for the chest's advert at ($bx, $by)"
hold_click "$bx" "$by"
wait_for "the demo advert for the chest" 3 shown DemoAd
[[ "$(saved_int "$CHEST" gold)" == 25400 ]] || fail "the chest paid before its advert was watched"
wait_for "the chest advert's close button" 5 shown Btn_AdClose
read -r ax ay <<<"$(centre Btn_AdClose)"
hold_click "$ax" "$ay"
wait_for "the chest's 420 gold in prefs.json" 5 bash -c "[[ \"\$(jq -r '.ints.Vondrakel_gold' '$CHEST/prefs.json')\" == 25820 ]]"
grep -q "Reward_Play_OpenTreasurechest_TreasureScene" "$CHEST/analytics.jsonl" || fail "analytics.jsonl holds no paid chest advert"
grep -q "\"Treasurechest_" "$CHEST/analytics.jsonl" || fail "analytics.jsonl holds no chest press"
grep -q "E2E_SECRET_KEY\|e2e0e2e0e2e0" "$CHEST/analytics.jsonl" && fail "the ad key or a unit id was written to analytics.jsonl"
sleep 1.2
timeout 30 import -window root "$ART/e2e-chest-paid.png" || fail "could not capture the chest's gold notice"
log "the chest's advert paid 420 gold and was recorded in analytics.jsonl"
kill -TERM "$GAME_PID" 2>/dev/null || true
wait "$GAME_PID" 2>/dev/null || true
GAME_PID=""

# The result popups as a player sees them: the wheel after the first victory, and the defeat popup
# of a lone level-1 hero against level 21, taken when its result is in.
LOST="$WORK/lost"
mkdir -p "$LOST" "$WORK/lost-probe"
LOST_RECORD='{"ints": {"Vondrakel_level": 20, "Vondrakel_gold": 500}, "floats": {}, "strings": {"Vondrakel_heroArr": "-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@0"}}'
echo "$LOST_RECORD" >"$LOST/prefs.json"
echo "$LOST_RECORD" >"$WORK/lost-probe/prefs.json"
line="$(timeout 60 "${GAME[@]}" --headless --scene GameFight --seed 3 --seconds 120 --data-dir "$WORK/lost-probe" 2>/dev/null | tail -n 1)"
log "headless: $line"
[[ "$line" =~ ^defeat:\ survivors\ allies\ 0,\ enemies\ [0-9]+\;\ battle\ time\ ([0-9.]+)\ s$ ]] || fail "the lost battle printed '$line'"
at="$(awk -v t="${BASH_REMATCH[1]}" 'BEGIN { printf "%.1f", 3 + t + 1.5 + 1.5 }')"
timeout 60 "${GAME[@]}" --scene GameFight --window 540x960 --seed 3 --screenshot "$ART/e2e-defeat.png" --at "$at" --data-dir "$LOST" \
  >>"$ART/e2e-battle.log" 2>&1 || fail "the defeat screenshot run did not exit cleanly"
WHEEL="$WORK/wheel"
mkdir -p "$WHEEL"
timeout 60 "${GAME[@]}" --scene GameFight --window 540x960 --seed 1 --screenshot "$ART/e2e-wheel.png" --at 12 --data-dir "$WHEEL" \
  >>"$ART/e2e-battle.log" 2>&1 || fail "the wheel screenshot run did not exit cleanly"
LEVEL10B="$WORK/level10-battle"
mkdir -p "$LEVEL10B"
echo "$LEVEL10_RECORD" >"$LEVEL10B/prefs.json"
timeout 60 "${GAME[@]}" --scene GameFight --window 540x960 --seed 2 --screenshot "$ART/e2e-battle.png" --at 8 --data-dir "$LEVEL10B" \
  >>"$ART/e2e-battle.log" 2>&1 || fail "the mid-battle screenshot run did not exit cleanly"

# Screenshots a player would judge: a new game at level 1, and level 10 with a full board.
LEVEL1="$WORK/level1"
LEVEL10="$WORK/level10"
mkdir -p "$LEVEL1" "$LEVEL10"
cat >"$LEVEL10/prefs.json" <<'JSON'
{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 25400, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1,
          "Vondrakel_combotNum": 3, "Vondrakel_remoteNum": 2, "Vondrakel_maxCombotLevel": 6, "Vondrakel_maxRemoteLevel": 15},
 "floats": {},
 "strings": {"Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1",
             "Vondrakel_heroArr": "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1"}}
JSON
for level in 1 10; do
  folder="$WORK/level$level"
  timeout 60 "${GAME[@]}" --scene GameScene --window 540x960 --screenshot "$ART/e2e-merge-level$level.png" --at 2 --data-dir "$folder" \
    >>"$ART/e2e-merge.log" 2>&1 || fail "the level $level screenshot run did not exit cleanly"
done

# --- look at the pictures -----------------------------------------------------------------------
check_image() {
  [[ -s "$1" ]] || fail "$1 is missing"
  local spread mean
  spread="$(timeout 30 identify -format '%[fx:standard_deviation]' "$1")" || fail "cannot read $1"
  mean="$(timeout 30 identify -format '%[fx:mean]' "$1")" || fail "cannot read $1"
  log "$(basename "$1"): mean $mean, spread $spread"
  awk -v s="$spread" -v m="$mean" 'BEGIN { exit !(s > 0.02 && m > 0.02) }' || fail "$1 is blank or black"
}
check_image "$ART/e2e-window.png"
check_image "$ART/e2e-screenshot.png"
check_image "$ART/e2e-gallery.png"
check_image "$ART/e2e-large.jpg"
check_image "$ART/e2e-merge-window.png"
check_image "$ART/e2e-merge-level1.png"
check_image "$ART/e2e-merge-level10.png"
check_image "$ART/e2e-loading.png"
check_image "$ART/e2e-title.png"
check_image "$ART/e2e-title-merge.png"
check_image "$ART/e2e-victory-window.png"
check_image "$ART/e2e-after-victory-window.png"
check_image "$ART/e2e-battle-window.png"
check_image "$ART/e2e-battle.png"
check_image "$ART/e2e-wheel.png"
check_image "$ART/e2e-defeat.png"
check_image "$ART/e2e-ad-countdown.png"
check_image "$ART/e2e-ad-close.png"
check_image "$ART/e2e-chest-popup.png"
check_image "$ART/e2e-chest-paid.png"
log "passed"
