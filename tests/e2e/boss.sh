#!/usr/bin/env bash
# The boss challenge in the real window under Xvfb, played with the mouse: "Btn_Boss" opens the boss
# popup, its free "Btn_Start" leads into the boss battle, the boss falls, and the reward popup's plain
# claim pays one reward unit. Screenshots of the boss popup, the battle and the reward go to artifacts/.
# Needs what run.sh installs (xvfb, xdotool, imagemagick, jq).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
ART="$ROOT/artifacts"
mkdir -p "$ART"
WORK="$(mktemp -d)"
XVFB_PID=""
GAME_PID=""

log() { echo "e2e-boss: $*" >&2; }
fail() { log "FAIL: $*"; [[ -f "$ART/e2e-boss.log" ]] && tail -n 40 "$ART/e2e-boss.log" >&2; exit 1; }

cleanup() {
  [[ -n "$GAME_PID" ]] && kill "$GAME_PID" 2>/dev/null && wait "$GAME_PID" 2>/dev/null || true
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null && wait "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

source "$ROOT/tests/e2e/common.sh"
e2e_build

e2e_start_xvfb 720x1280x24 "$ART/e2e-boss-xvfb.log"

DUMP="$ART/ui-boss.json"
saved() { jq -r "$1" "$DATA/prefs.json" 2>/dev/null; }

# Shown level 10, where the boss button is unlocked, its hint already seen; a board that can beat the first boss.
DATA="$WORK/data"
mkdir -p "$DATA"
cat >"$DATA/prefs.json" <<'JSON'
{"ints": {"Vondrakel_level": 9, "Vondrakel_gold": 0, "Vondrakel_guideBoss": 1, "Vondrakel_guideBox": 1, "Vondrakel_maxRemoteLevel": 13, "Vondrakel_maxCombotLevel": 5},
 "floats": {},
 "strings": {"Vondrakel_heroArr": "-1@@-1@@13@@-1@@-1@@12@@-1@@-1@@4@@-1@@-1@@5@@-1@@-1@@5",
             "Vondrakel_guideIndexArr": "1@@1@@1@@1@@1@@1@@1@@1@@1"}}
JSON
"${GAME[@]}" --scene GameScene --window 540x960 --dump-ui "$DUMP" --data-dir "$DATA" --seed 7 >"$ART/e2e-boss.log" 2>&1 &
GAME_PID=$!
wait_for "boss button" 30 shown_in GameButton Btn_Boss
WID="$(timeout 20 xdotool search --sync --onlyvisible --name '^Vondrakel' | head -n 1)" || fail "no Vondrakel window"

# The merge screen takes no press while its opening scroll runs, which lasts longer on a slow frame
# rate: press again until the popup answers.
sleep 1.5
for attempt in 1 2 3 4; do
  press_in GameButton Btn_Boss
  for _ in $(seq 30); do shown_in BossPop Btn_Start && break; sleep 0.1; done
  shown_in BossPop Btn_Start && break
  log "the boss popup did not open after press $attempt"
done
wait_for "boss popup" 10 shown_in BossPop Btn_Start
sleep 1.2 # the next dump and the panel's entrance
[[ "$(element_in BossPop TxtBossName .text)" == Fishman ]] || fail "the boss popup names '$(element_in BossPop TxtBossName .text)', not Fishman"
timeout 30 import -window root "$ART/e2e-boss-popup.png" || fail "could not capture the boss popup"

press_in BossPop Btn_Start
wait_for "boss battle" 10 in_scene GameFight
boss="$(saved .strings.Vondrakel_curBossInfo)"
[[ "$(jq -r .AttackTime <<<"$boss")" -gt 0 ]] || fail "the free start did not save the cooldown's start: $boss"
sleep 3.6 # the intro: the lines meet
timeout 30 import -window root "$ART/e2e-boss-battle.png" || fail "could not capture the boss battle"

wait_for "boss reward popup" 90 shown_in BossNextPop Btn_Close
sleep 1.2
[[ "$(element_in BossNextPop Txt_Gold_Num .text)" == 1.5K ]] || fail "the reward popup offers '$(element_in BossNextPop Txt_Gold_Num .text)' gold"
timeout 30 import -window root "$ART/e2e-boss-reward.png" || fail "could not capture the boss reward"
[[ "$(saved .ints.Vondrakel_bossId)" == 1 ]] || fail "the beaten boss did not make the next boss current"

press_in BossNextPop Btn_Close
# Leaving the reward popup asks for an interstitial: when the demo network had one ready it covers the
# game (which stands still under it) until its close button is pressed.
for _ in $(seq 30); do in_scene GameScene || shown_in DemoAd DemoAd && break; sleep 0.1; done
if shown_in DemoAd DemoAd; then
  wait_for "the interstitial's close button" 10 shown_in DemoAd Btn_AdClose
  press_in DemoAd Btn_AdClose
fi
wait_for "the merge scene" 10 in_scene GameScene
gold="$(saved .ints.Vondrakel_gold)"
[[ "$gold" == 1500 ]] || fail "the claim paid $gold gold, not one reward unit of 1500"
log "the claim paid $gold gold; the next boss is current"

kill -TERM "$GAME_PID" 2>/dev/null || true
status=0
wait "$GAME_PID" 2>/dev/null || status=$?
GAME_PID=""
((status == 0)) || fail "SIGTERM did not end the window run cleanly (exit $status)"
log "ok"
