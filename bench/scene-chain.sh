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

log() { echo "scene-chain: $*" >&2; }
fail() { log "FAILED: $*"; exit 1; }
GAME_PID=$PID
source "$ROOT/tests/e2e/common.sh"

# Presses until the element is gone (a screen that still plays its entrance refuses presses).
press_away() { for _ in 1 2 3 4 5; do press_in "$1" "$2"; sleep 1.2; shown_in "$1" "$2" || return 0; done; }
# Presses until the scene changes (the title's start button has the same path as the merge screen's).
press_leave() { local from; from="$(scene_of)"; for _ in 1 2 3 4 5; do press_in "" "$1"; sleep 1.2; [[ "$(scene_of)" != "$from" ]] && return 0; done; }

wait_for "the title" 60 shown_in "" Btn_Setting
WID="$(xdotool search --sync --onlyvisible --name '^Vondrakel' | head -1)"
sleep 2
press_in "" Btn_Setting; sleep 1.5
wait_for "the settings" 5 shown_in SettingPop Btn_Close
press_away SettingPop Btn_Close
sleep 1; press_leave Btn_Start
wait_for "scene GameScene" 30 in_scene GameScene; sleep 3
press_in "" Btn_Add_Combot; sleep 0.6; press_in "" Btn_Add_Combot; sleep 1
press_away GameButton Btn_Start
wait_for "scene GameFight" 30 in_scene GameFight
for _ in $(seq 900); do shown_in "" btn_Retry || shown_in "" Btn_No_Thanks || shown_in "" Btn_Next && break; sleep 0.1; done
sleep 1.5
for b in Btn_Next Btn_No_Thanks btn_Retry; do shown_in "" $b && { press_away "" $b; break; }; done
sleep 1; shown_in DemoAd Btn_AdClose && press_in DemoAd Btn_AdClose
wait_for "scene GameScene" 30 in_scene GameScene; sleep 3
for _ in 1 2 3 4; do press_in GameButton Btn_Boss; sleep 1.5; shown_in BossPop Btn_Start && break; done
sleep 1; press_away BossPop Btn_Start
wait_for "scene GameFight" 30 in_scene GameFight
wait_for "the boss reward" 120 shown_in BossNextPop Btn_Close
sleep 1.5; press_away BossNextPop Btn_Close
sleep 1; shown_in DemoAd Btn_AdClose && press_in DemoAd Btn_AdClose
wait_for "scene GameScene" 30 in_scene GameScene; sleep 3
kill -TERM $PID; wait $PID
sed -n "/^Frame report/,\$p" "$LOG"
