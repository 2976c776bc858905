# Shared by the real-window checks; sourced after the script has set ROOT and its own log and fail.

# One Release build of the game for all the checks: the first script builds it, the later ones only
# find it up to date. GAME is the command that runs it.
e2e_build() {
  log "building"
  timeout 900 dotnet build "$ROOT/src/Vondrakel/Vondrakel.csproj" -c Release --artifacts-path "$ROOT/artifacts/e2e-build" -v quiet -nologo </dev/null >&2 \
    || fail "build failed"
  GAME=("dotnet" "$ROOT/artifacts/e2e-build/bin/Vondrakel/release/Vondrakel.dll")
}

# A private Xvfb screen of the given size (WxHxDEPTH) on the first free display from E2E_DISPLAY (99),
# its output into the given file; sets DISPLAY and XVFB_PID. -noreset: the checks connect and leave all
# the time, and a server that resets whenever its last client leaves would refuse a game starting then.
e2e_start_xvfb() {
  local display="${E2E_DISPLAY:-99}"
  while [[ -e "/tmp/.X$display-lock" || -e "/tmp/.X11-unix/X$display" ]]; do display=$((display + 1)); done
  export DISPLAY=":$display"
  Xvfb "$DISPLAY" -screen 0 "$1" -nolisten tcp -noreset >"$2" 2>&1 &
  XVFB_PID=$!
  for _ in $(seq 100); do xdotool getdisplaygeometry >/dev/null 2>&1 && break; sleep 0.1; done
  xdotool getdisplaygeometry >/dev/null 2>&1 || fail "Xvfb did not start on $DISPLAY"
}

# --- the game's UI dump and the real pointer and keyboard -----------------------------------------
# Used once the script has set DUMP (the file --dump-ui rewrites every second), GAME_PID and WID.

# The first active element of a name whose path contains PART ("" for any): a part tells a popup's
# button from the screen's. A dump being rewritten, or not written yet, reads as no element.
element_in() { jq -r --arg p "$1" --arg n "$2" "[.elements[] | select(.name == \$n and .active and (.path | contains(\$p)))][0] | $3" "$DUMP" 2>/dev/null || true; }
element() { element_in "" "$1" "$2"; }
shown_in() { [[ "$(element_in "$1" "$2" .name)" == "$2" ]]; }
shown() { shown_in "" "$1"; }
centre_in() { element_in "$1" "$2" '"\((.rect.x + .rect.w / 2) | floor) \((.rect.y + .rect.h / 2) | floor)"'; }
centre() { centre_in "" "$1"; }
scene_of() { jq -r .scene "$DUMP" 2>/dev/null || true; }
in_scene() { [[ "$(scene_of)" == "$1" ]]; }

# WHAT SECONDS CONDITION...: fails with WHAT when the condition does not hold in time or the game exits.
wait_for() {
  local what="$1" seconds="$2"
  shift 2
  for _ in $(seq $((seconds * 10))); do
    "$@" && return 0
    kill -0 "$GAME_PID" 2>/dev/null || fail "the game exited while waiting for $what"
    sleep 0.1
  done
  fail "no $what within $seconds s"
}

# Held for a few frames, as a finger would: raylib only sees the button's state at each poll.
hold_click() {
  timeout 10 xdotool mousemove --window "$WID" "$1" "$2"
  sleep 0.3
  timeout 10 xdotool mousedown 1
  sleep 0.15
  timeout 10 xdotool mouseup 1
}
press_key() {
  timeout 10 xdotool keydown --window "$WID" "$1"
  sleep 0.15
  timeout 10 xdotool keyup --window "$WID" "$1"
}
# PART NAME: presses an element's centre; one between two dumps is looked for again for 5 s.
press_in() {
  local at=""
  for _ in $(seq 50); do
    at="$(centre_in "$1" "$2")"
    [[ "$at" =~ ^[0-9]+\ [0-9]+$ ]] && break
    sleep 0.1
  done
  [[ "$at" =~ ^[0-9]+\ [0-9]+$ ]] || fail "$2 is not on screen to be pressed (the dump gives '$at')"
  log "pressing $2 at ($at)"
  # shellcheck disable=SC2086
  hold_click $at
}
