#!/usr/bin/env bash
# The crash test of the whole game: COUNT times the real game is started in a window under Xvfb on one
# data folder, buys heroes and merges equal ones through xdotool (buttons and slots found through
# --dump-ui, each press held about 150 ms as a finger would), and is killed with SIGKILL at a random
# moment, start-up included. After every kill the folder holds no file set aside as damaged, the record
# parses, the level never went down and gold never below zero; the next start loads exactly that record
# (its "Record:" log line) and shows it: the level and gold on the screen and a unit on every saved slot.
# Across a kill the record changes only by whole purchases and merges: the board's strength (a hero of
# level L counts 2^L, so a merge keeps it) grows by one per hero bought, and gold falls only with them.
# Usage: tests/e2e/crash-game.sh [COUNT]   (default 50). Needs what run.sh installs (xvfb, xdotool, jq).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
COUNT="${1:-50}"
ART="$ROOT/artifacts"
mkdir -p "$ART"
WORK="$(mktemp -d)"
DATA="$WORK/data"
DUMP="$WORK/ui.json"
XVFB_PID=""
GAME_PID=""
round=0

log() { echo "crash-game: $*" >&2; }
fail() {
  log "FAIL in round $round: $*"
  [[ -f "$WORK/game.log" ]] && tail -n 30 "$WORK/game.log" >&2
  cp -r "$DATA" "$ART/crash-game-data" 2>/dev/null || true
  exit 1
}

cleanup() {
  [[ -n "$GAME_PID" ]] && kill -KILL "$GAME_PID" 2>/dev/null && wait "$GAME_PID" 2>/dev/null || true
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

source "$ROOT/tests/e2e/common.sh"
e2e_build

e2e_start_xvfb 720x1280x24 "$WORK/xvfb.log"

saved_int() { jq -r --arg k "Vondrakel_$1" '.ints[$k] // 0' "$DATA/prefs.json"; }
saved_board() { jq -r '.strings.Vondrakel_heroArr // ""' "$DATA/prefs.json"; }
alive() { kill -0 "$GAME_PID" 2>/dev/null; }

# The game's own short form of an amount: 999, 1.5K, 2.5M, 3B.
short_gold() {
  awk -v n="$1" 'function s(v, u) { t = sprintf("%.2f", v); sub(/\.?0+$/, "", t); return t u }
    BEGIN { if (n < 1e3) print n; else if (n < 1e6) print s(n / 1e3, "K"); else if (n < 1e9) print s(n / 1e6, "M"); else print s(n / 1e9, "B") }'
}

# xdotool fails once the game is gone; a kill may land at any of its steps.
hold_at() { timeout 5 xdotool mousemove --window "$WID" "$1" "$2" 2>/dev/null && sleep 0.05 && timeout 5 xdotool mousedown 1 2>/dev/null; }
press() {
  local at
  at="$(centre "$1")"
  [[ -n "$at" && "$at" != null ]] || return 0
  # shellcheck disable=SC2086
  hold_at $at || return 0
  sleep 0.15
  timeout 5 xdotool mouseup 1 2>/dev/null || true
}
drag() {
  local from to fx fy tx ty i
  from="$(centre "Block$1")"
  to="$(centre "Block$2")"
  [[ -n "$from" && "$from" != null && -n "$to" && "$to" != null ]] || return 0
  read -r fx fy <<<"$from"
  read -r tx ty <<<"$to"
  hold_at "$fx" "$fy" || return 0
  sleep 0.15
  for i in 1 2 3 4 5; do
    timeout 5 xdotool mousemove --window "$WID" $((fx + (tx - fx) * i / 5)) $((fy + (ty - fy) * i / 5)) 2>/dev/null || break
    sleep 0.04
  done
  sleep 0.1
  timeout 5 xdotool mouseup 1 2>/dev/null || true
}

# The first pair of slots holding equal heroes on the saved board, as "from to", or nothing.
merge_pair() {
  saved_board | awk -F'@@' '{ for (i = 1; i <= NF; i++) if ($i != -1) { if ($i in at) { print at[$i], i - 1; exit } at[$i] = i - 1 } }'
}

# The board's strength: 2^level summed over its heroes, melee and ranged alike; a merge keeps it.
strength() { saved_board | awk -F'@@' '{ s = 0; for (i = 1; i <= NF; i++) if ($i != -1) s += 2 ^ ($i % 10); print s }'; }
bought() { echo $(($(saved_int allCombotNum) + $(saved_int allRemoteNum))); }

# What the folder must hold after any kill.
check_folder() {
  local broken level gold board
  broken="$(find "$DATA" -maxdepth 1 -name '*.broken*' | head -n 1)"
  [[ -z "$broken" ]] || fail "a file was set aside as damaged: $broken"
  jq -e '.ints and .floats and .strings' "$DATA/prefs.json" >/dev/null 2>&1 || fail "prefs.json does not parse as a record"
  level="$(saved_int level)"
  gold="$(saved_int gold)"
  board="$(saved_board)"
  ((gold >= 0)) || fail "gold saved as $gold"
  ((level >= last_level)) || fail "the level went down from $last_level to $level"
  [[ "$board" =~ ^(-1|[0-9]|1[0-9])(@@(-1|[0-9]|1[0-9])){14}$ ]] || fail "the saved board is not fifteen hero codes: '$board'"
  last_level=$level
  local now_strength now_bought
  now_strength="$(strength)"
  now_bought="$(bought)"
  if [[ -n "$last_strength" ]]; then
    # Heroes bought at this stage are all of level 0: each adds 1.
    ((now_strength - last_strength == now_bought - last_bought)) \
      || fail "the board's strength went from $last_strength to $now_strength while $((now_bought - last_bought)) hero(es) were bought: a purchase or merge was saved in part"
    if ((now_bought == last_bought)); then
      ((gold == last_gold)) || fail "gold went from $last_gold to $gold without a purchase"
    else
      ((gold < last_gold)) || fail "$((now_bought - last_bought)) hero(es) were bought but gold went from $last_gold to $gold"
    fi
  fi
  last_strength=$now_strength
  last_bought=$now_bought
  last_gold=$gold
}

# The start loaded exactly the record on disk and shows it.
check_loaded() {
  local level gold board want_record units slot at x y hit
  level="$(saved_int level)"
  gold="$(saved_int gold)"
  board="$(saved_board)"
  want_record="Record: gold $gold, level $level, board [${board//@@/, }]"
  grep -qF "$want_record" "$WORK/game.log" || fail "the start did not load the record on disk: wanted '$want_record', the log has '$(grep -o 'Record: .*' "$WORK/game.log" | head -n 1)'"
  ! grep -q "could not be read\|restored from the backup" "$WORK/game.log" || fail "the start did not load prefs.json itself: $(grep "could not be read\|restored from the backup" "$WORK/game.log" | head -n 1)"
  [[ "$(element Txt_Level .text)" == "Level:$((level + 1))" ]] || fail "the screen shows '$(element Txt_Level .text)' for saved level $level"
  [[ "$(element TxtGold .text)" == "$(short_gold "$gold")" ]] || fail "the screen shows gold '$(element TxtGold .text)' for saved gold $gold"
  units="$(jq '[.elements[] | select(.active and .world and (.path | contains("Node_Ally/")))] | length' "$DUMP")"
  IFS=' ' read -r -a codes <<<"${board//@@/ }"
  local want=0
  for slot in "${!codes[@]}"; do
    [[ "${codes[$slot]}" == -1 ]] && continue
    want=$((want + 1))
    at="$(centre "Block$slot")"
    read -r x y <<<"$at"
    hit="$(jq --argjson x "$x" --argjson y "$y" '[.elements[] | select(.active and .world and (.path | contains("Node_Ally/")))
      | select(.rect.x <= $x and $x <= .rect.x + .rect.w and .rect.y <= $y + 40 and $y - 40 <= .rect.y + .rect.h)] | length' "$DUMP")"
    ((hit > 0)) || fail "slot $slot is saved as ${codes[$slot]} but no unit stands on it"
  done
  ((units == want)) || fail "$units units are shown for $want saved heroes"
}

# A record past the tutorial, with gold for many purchases.
mkdir -p "$DATA"
cat >"$DATA/prefs.json" <<'JSON'
{"ints": {"Vondrakel_level": 3, "Vondrakel_gold": 2000000, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1, "Vondrakel_isNewGame": 0},
 "floats": {},
 "strings": {"Vondrakel_heroArr": "-1@@-1@@-1@@-1@@-1@@-1@@10@@-1@@-1@@-1@@-1@@-1@@-1@@-1@@0",
             "Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1"}}
JSON

last_level=0
last_strength=""
last_bought=0
last_gold=0
kills_in_start=0
saves_seen=0
started=$(date +%s)
for ((round = 1; round <= COUNT + 1; round++)); do
  check_folder
  rm -f "$DUMP"
  before="$(stat -c '%Y %s %i' "$DATA/prefs.json")"
  "${GAME[@]}" --scene GameScene --window 540x960 --dump-ui "$DUMP" --data-dir "$DATA" >"$WORK/game.log" 2>&1 &
  GAME_PID=$!
  # One round in five is killed while the game starts (loading, repairing, the first save).
  if ((round <= COUNT && RANDOM % 5 == 0)); then
    delay="$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.05 + 1.5 * r / 32768 }')"
    sleep "$delay"
    kill -KILL "$GAME_PID" 2>/dev/null || true
    wait "$GAME_PID" 2>/dev/null || true
    GAME_PID=""
    kills_in_start=$((kills_in_start + 1))
    log "round $round: killed ${delay} s after the launch"
    continue
  fi
  # Wait for the merge screen, then for a dump written after the opening scroll has settled.
  for _ in $(seq 300); do
    shown Btn_Start && break
    alive || fail "the game exited at start: $(tail -n 3 "$WORK/game.log")"
    sleep 0.1
  done
  shown Btn_Start || fail "no merge screen within 30 s"
  sleep 2.2
  check_loaded
  ((round > COUNT)) && break
  WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window"

  # The kill falls anywhere in the next 0.2 to 6 s of play.
  delay="$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.2 + 5.8 * r / 32768 }')"
  (sleep "$delay"; kill -KILL "$GAME_PID" 2>/dev/null || true) &
  killer=$!
  while alive; do
    case $((RANDOM % 4)) in
      0) press Btn_Add_Combot ;;
      1) press Btn_Add_Remote ;;
      *) pair="$(merge_pair)"; [[ -n "$pair" ]] && drag $pair || press Btn_Add_Remote ;;
    esac
    sleep 0.1
  done
  wait "$killer" 2>/dev/null || true
  wait "$GAME_PID" 2>/dev/null || true
  GAME_PID=""
  [[ "$(stat -c '%Y %s %i' "$DATA/prefs.json")" != "$before" ]] && saves_seen=$((saves_seen + 1))
  log "round $round: killed after ${delay} s of play; level $(saved_int level), gold $(saved_int gold), board $(saved_board)"
done
log "passed: $COUNT kills ($kills_in_start during start-up), after each the folder and the next start were consistent; the record changed in $saves_seen rounds; $(($(date +%s) - started)) s"
