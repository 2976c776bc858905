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
