#!/usr/bin/env bash
# Plays the scene chain in a real window with the mouse and prints the game's --frame-report:
# loading -> title -> settings -> merge -> buy -> battle -> result -> merge -> boss popup -> boss battle -> reward -> merge
# (the wheel is not part of it yet).
# Usage: DISPLAY=:N bench/scene-chain.sh [game.dll | release executable] [log]   (an Xvfb of 1080x1920 on DISPLAY; needs xdotool, jq)
set -uo pipefail
ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
DLL="${1:-$ROOT/src/Vondrakel/bin/Release/net10.0/Vondrakel.dll}"
# A .dll runs under dotnet; anything else (the release form) runs itself.
[[ "$DLL" == *.dll ]] && RUN=(dotnet "$DLL") || RUN=("$DLL")
LOG="${2:-/tmp/scene-chain-$$.log}"
D="$(mktemp -d)"
# The UI dump is this script's instrument, written every second: on a busy disk its rename waited up to
# 90 ms behind other writers' flushes, inside the very frames being timed. Memory holds it; the save stays on disk.
DUMPS="$(mktemp -d -p /dev/shm 2>/dev/null || mktemp -d)"
DUMP="$DUMPS/ui.json"
cat >"$D/prefs.json" <<'JSON'
{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 25400, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1, "Vondrakel_maxRemoteLevel": 13, "Vondrakel_maxCombotLevel": 5},
 "floats": {},
 "strings": {"Vondrakel_heroArr": "-1@@-1@@13@@-1@@-1@@12@@-1@@-1@@4@@-1@@-1@@5@@-1@@-1@@5",
             "Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1"}}
JSON
"${RUN[@]}" --window 540x960 --free-ads --seed 7 --frame-report --dump-ui "$DUMP" --data-dir "$D" >"$LOG" 2>&1 &
PID=$!
trap 'kill -TERM $PID 2>/dev/null; rm -rf "$D" "$DUMPS"' EXIT

element() { jq -r --arg p "$1" --arg n "$2" "[.elements[] | select(.name == \$n and .active and (.path | contains(\$p)))][0] | $3" "$DUMP" 2>/dev/null; }
shown() { [[ "$(element "$1" "$2" .name)" == "$2" ]]; }
scene() { jq -r .scene "$DUMP" 2>/dev/null; }
wait_for() { for _ in $(seq $(($3 * 10))); do shown "$1" "$2" && return 0; kill -0 $PID 2>/dev/null || { echo "game exited"; exit 1; }; sleep 0.1; done; echo "never shown: $1/$2"; return 1; }
wait_scene() { for _ in $(seq $(($2 * 10))); do [[ "$(scene)" == "$1" ]] && return 0; sleep 0.1; done; echo "never in scene $1"; return 1; }
press() {
  local x y
  x="$(element "$1" "$2" '(.rect.x + .rect.w / 2) | floor' || true)"; y="$(element "$1" "$2" '(.rect.y + .rect.h / 2) | floor' || true)"
  [[ "$x" =~ ^[0-9]+$ ]] || { echo "not on screen: $1/$2"; return 1; }
  echo "press $2 at $x $y"
  xdotool mousemove --window "$WID" "$x" "$y"; sleep 0.25; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
}
# Presses until the element is gone (a screen that still plays its entrance refuses presses).
press_away() { for _ in 1 2 3 4 5; do press "$1" "$2"; sleep 1.2; shown "$1" "$2" || return 0; done; }
# Presses until the scene changes (the title's start button has the same path as the merge screen's).
press_leave() { local from; from="$(scene)"; for _ in 1 2 3 4 5; do press "" "$1"; sleep 1.2; [[ "$(scene)" != "$from" ]] && return 0; done; }

wait_for "" Btn_Setting 60 || exit 1
WID="$(xdotool search --sync --onlyvisible --name '^Vondrakel' | head -1)"
sleep 2
press "" Btn_Setting; sleep 1.5
wait_for SettingPop Btn_Close 5 && press_away SettingPop Btn_Close
sleep 1; press_leave Btn_Start
wait_scene GameScene 30; sleep 3
press "" Btn_Add_Combot; sleep 0.6; press "" Btn_Add_Combot; sleep 1
press_away GameButton Btn_Start
wait_scene GameFight 30
for _ in $(seq 900); do shown "" btn_Retry || shown "" Btn_No_Thanks || shown "" Btn_Next && break; sleep 0.1; done
sleep 1.5
for b in Btn_Next Btn_No_Thanks btn_Retry; do shown "" $b && { press_away "" $b; break; }; done
sleep 1; shown DemoAd Btn_AdClose && press DemoAd Btn_AdClose
wait_scene GameScene 30; sleep 3
for _ in 1 2 3 4; do press GameButton Btn_Boss; sleep 1.5; shown BossPop Btn_Start && break; done
sleep 1; press_away BossPop Btn_Start
wait_scene GameFight 30
wait_for BossNextPop Btn_Close 120 && { sleep 1.5; press_away BossNextPop Btn_Close; }
sleep 1; shown DemoAd Btn_AdClose && press DemoAd Btn_AdClose
wait_scene GameScene 30; sleep 3
kill -TERM $PID; wait $PID
sed -n "/^Frame report/,\$p" "$LOG"
