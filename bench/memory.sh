#!/usr/bin/env bash
# Resident memory of the game in a real window, driven with the mouse and keys under Xvfb:
#   play:    every scene (loading, title, merge, settings, boss popup and boss battle) then ten battles
#   gallery: every page of the content gallery, turned with the right arrow key
# Prints VmRSS and VmHWM (from /proc) after each step and at the end. Usage:
#   bench/memory.sh [play|gallery|both] [path/to/Vondrakel.dll]
# Without a dll it builds this tree in Release. Without DISPLAY it starts its own Xvfb (display 63 up).
# GAME_LOG=FILE keeps the game's log; BREAKDOWN=1 prints the resident memory by mapping at the end.
# AUDIO=null gives the game an ALSA device that plays into nothing, so a machine without sound
# still measures the audio path (without a device the game runs silently and renders no sound at all). Needs xvfb, xdotool, jq.
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
WHAT="${1:-both}"
WORK="$(mktemp -d)"
XVFB_PID=""
GAME_PID=""
LOG="$WORK/game.log"

log() { echo "memory: $*" >&2; }
fail() { log "FAIL: $*"; [[ -f "$LOG" ]] && tail -n 30 "$LOG" >&2; exit 1; }
cleanup() {
  [[ -n "$GAME_PID" ]] && kill "$GAME_PID" 2>/dev/null && wait "$GAME_PID" 2>/dev/null || true
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

if [[ "${AUDIO:-}" == "null" ]]; then
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$WORK/asound.conf"
  export ALSA_CONFIG_PATH="$WORK/asound.conf"
fi

source "$ROOT/tests/e2e/common.sh"
if [[ -n "${2:-}" ]]; then GAME=("dotnet" "$2"); else e2e_build; fi
if [[ -z "${DISPLAY:-}" ]]; then E2E_DISPLAY="${E2E_DISPLAY:-63}" e2e_start_xvfb 1080x1920x24 "$WORK/xvfb.log"; fi

DUMP="$WORK/ui.json"
memory() { grep -E 'VmRSS|VmHWM' "/proc/$GAME_PID/status" | awk '{printf "%s %d MB  ", $1, $2 / 1024}'; }
# Where the resident memory lies, by mapping: loaded files (libraries), the C heap, thread stacks,
# and anonymous mappings (GL textures on a software driver, the managed heap, Skia, the JIT) by size.
breakdown() {
  awk '
    /^[0-9a-f]+-[0-9a-f]+ / {
      name = $6
      if (name ~ /^\[stack/) name = "[stack]"
      else if (name != "" && name !~ /^\[/) { n = split(name, p, "/"); name = p[n] }
      next
    }
    /^Size:/ && name == "" { kb = $2; name = kb >= 65536 ? "anon >= 64 MB" : kb >= 8192 ? "anon 8-64 MB" : kb >= 1024 ? "anon 1-8 MB" : "anon < 1 MB" }
    /^Rss:/ { rss[name] += $2 }
    END { for (n in rss) if (rss[n] >= 1024) printf "  %7.1f MB  %s\n", rss[n] / 1024, n }
  ' "/proc/$GAME_PID/smaps" | sort -rn | head -n 25
}
start() {
  rm -f "$DUMP"
  "${GAME[@]}" --window 540x960 --dump-ui "$DUMP" "$@" >"$LOG" 2>&1 &
  GAME_PID=$!
  wait_for "the first dump" 120 test -s "$DUMP"
  WID=""
  for _ in $(seq 100); do
    WID="$(timeout 10 xdotool search --onlyvisible --pid "$GAME_PID" --name '^Vondrakel' 2>/dev/null | head -n 1)" || true
    [[ -n "$WID" ]] && break
    sleep 0.2
  done
  [[ -n "$WID" ]] || fail "no Vondrakel window"
}
stop() {
  [[ -n "${BREAKDOWN:-}" ]] && { echo "resident memory by mapping:"; breakdown; }
  kill -TERM "$GAME_PID" 2>/dev/null || true
  wait "$GAME_PID" 2>/dev/null || true
  GAME_PID=""
  grep -i "texture memory" "$LOG" | tail -n 1 || true
  [[ -n "${GAME_LOG:-}" ]] && cp "$LOG" "$GAME_LOG"
  return 0
}
# The popup that ends a battle, pressed: the win or defeat popup's way back to the merge scene, an
# interstitial's close button if one covers it.
leave_battle() {
  local b
  for _ in $(seq 1200); do
    for b in BossNextPop:Btn_Close :btn_Retry :Btn_No_Thanks; do shown_in "${b%%:*}" "${b#*:}" && break 2; done
    kill -0 "$GAME_PID" 2>/dev/null || fail "the game exited during a battle"
    sleep 0.1
  done
  sleep 1.2 # the popup's entrance
  press_in "${b%%:*}" "${b#*:}"
  for _ in $(seq 100); do in_scene GameScene && return 0; shown_in DemoAd Btn_AdClose && break; sleep 0.1; done
  if shown_in DemoAd Btn_AdClose; then press_in DemoAd Btn_AdClose; fi
  wait_for "the merge scene after a battle" 20 in_scene GameScene
}

play() {
  local data="$WORK/play"
  mkdir -p "$data"
  # Level 10: the boss button is open and its hint seen; a full board that wins the early levels.
  echo '{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 25400, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1, "Vondrakel_maxRemoteLevel": 13, "Vondrakel_maxCombotLevel": 5}, "floats": {}, "strings": {"Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1", "Vondrakel_heroArr": "10@@0@@1@@11@@2@@3@@12@@4@@5@@13@@6@@5@@14@@2@@1"}}' >"$data/prefs.json"
  start --free-ads --seed 7 --data-dir "$data"
  wait_for "the title" 120 in_scene GameStart
  sleep 1.5
  press_in GameButton Btn_Start
  wait_for "the merge scene" 60 in_scene GameScene
  sleep 1.8 # the merge screen takes no press while its opening scroll runs
  press_in GameButton Btn_Setting
  wait_for "the settings" 10 shown_in SettingPop Btn_Close
  sleep 1.2
  press_in SettingPop Btn_Close
  sleep 1
  press_in GameButton Btn_Boss
  wait_for "the boss popup" 10 shown_in BossPop Btn_Start
  sleep 1.2
  press_in BossPop Btn_Start
  wait_for "the boss battle" 20 in_scene GameFight
  leave_battle
  echo "play: every scene visited: $(memory)"
  for i in $(seq 10); do
    wait_for "Btn_Start" 30 shown_in GameButton Btn_Start
    sleep 1.6
    press_in GameButton Btn_Start
    wait_for "battle $i" 20 in_scene GameFight
    leave_battle
    echo "play: battle $i: $(memory)"
  done
  sleep 2
  echo "play: after every scene and ten battles: $(memory)"
  stop
}

gallery() {
  local data="$WORK/gallery" pages label
  mkdir -p "$data"
  start --gallery --data-dir "$data"
  wait_for "the first page" 60 bash -c "jq -e '[.elements[] | select(.name == \"Txt_Page\" and (.text | startswith(\"Page 1 /\")))] | length > 0' '$DUMP' >/dev/null"
  pages="$(element_in "" Txt_Page .text | sed 's|.*/ *||')"
  echo "gallery: page 1 of $pages: $(memory)"
  for p in $(seq 2 "$pages"); do
    press_key Right
    label="Page $p / $pages"
    wait_for "page $p" 30 bash -c "jq -e --arg t '$label' '[.elements[] | select(.name == \"Txt_Page\" and .text == \$t)] | length > 0' '$DUMP' >/dev/null"
    sleep 1 # the page's cells drawn
    echo "gallery: page $p: $(memory)"
  done
  sleep 2
  echo "gallery: after all $pages pages: $(memory)"
  stop
}

case "$WHAT" in
  play) play ;;
  gallery) gallery ;;
  both) play; gallery ;;
  *) echo "usage: $0 [play|gallery|both] [path/to/Vondrakel.dll]" >&2; exit 2 ;;
esac
