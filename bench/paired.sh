#!/usr/bin/env bash
# The game against the bare raylib program (bench/Vondrakel.Bare), whole processes, in pairs that
# alternate which of the two runs first; prints for each measure the median of each side and the
# ratio game / bare.
#
#   cold start   wall time of the whole process, from its start to its exit after the first frame:
#                the bare program opens a 540 x 960 window, draws one frame and exits; the game runs
#                with --window 540x960 --seconds 0.001 --data-dir <a fresh empty folder>.
#   frame CPU    at 500, 2000 and 8000 sprites: the bare program with --sprites N (DrawTexturePro,
#                grouped by texture), the game with --scene SpriteLoad --sprites N. Both print the
#                line of the same meter: the frame thread's CPU time (CLOCK_THREAD_CPUTIME_ID) from
#                the return of one buffer swap (EndDrawing) to the start of the next, read once the
#                frame's vertex batch has been flushed to GL, so the swap, the event poll and any
#                frame-rate wait are left out; averaged over 300 frames after 60 of warm-up, with the
#                frame-rate limit off in both and no vsync (Xvfb has none).
#   peak RSS     the peak resident memory of each cold-start process (/usr/bin/time's maximum RSS).
#
# Usage: bench/paired.sh [PAIRS] [--game DLL | --release] [--cold-only]
#   PAIRS        pairs per measure (default 10, at least 1)
#   --game DLL   measure another build of the game (e.g. an older one); the frame CPU rows are
#                skipped when that build has no sprite-load scene. Without it the game is built here.
#   --release    measure the forms a player starts: the game published as scripts/release.sh does
#                (self-contained, single file, trimmed, and ReadyToRun when the game's project asks
#                for it) against the bare program published with the same settings, both for this
#                machine's system. Without it both run as everyday builds through `dotnet`.
#   --cold-only  only the cold-start and peak RSS rows.
# Without DISPLAY the script starts its own Xvfb (installing xvfb with apt-get if it is missing).
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
PAIRS=10
GAME_DLL=""
RELEASE=0
COLD_ONLY=0
while (($#)); do
  case "$1" in
    --game) GAME_DLL="${2:?--game needs the path of Vondrakel.dll}"; shift 2 ;;
    --release) RELEASE=1; shift ;;
    --cold-only) COLD_ONLY=1; shift ;;
    -h|--help) sed -n '2,/^set -euo/p' "$0" | sed '$d' | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) [[ "$1" =~ ^[0-9]+$ && "$1" -ge 1 ]] || { echo "paired.sh: unexpected argument '$1'" >&2; exit 2; }; PAIRS="$1"; shift ;;
  esac
done

log() { echo "paired: $*" >&2; }
fail() { echo "paired: FAILED: $*" >&2; exit 1; }
((RELEASE && ${#GAME_DLL})) && { echo "paired.sh: --release and --game exclude each other" >&2; exit 2; }

WORK="$(mktemp -d /tmp/vondrakel-paired.XXXXXX)"
XVFB_PID=""
cleanup() {
  [[ -n "$XVFB_PID" ]] && kill "$XVFB_PID" 2>/dev/null || true
  rm -rf "$WORK"
}
trap cleanup EXIT

# --- build ---------------------------------------------------------------------------------------
if ((RELEASE)); then
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) RID=linux-x64 ;;
    Linux-aarch64) RID=linux-arm64 ;;
    Darwin-arm64) RID=osx-arm64 ;;
    *) fail "no release form for $(uname -s)-$(uname -m)" ;;
  esac
  # The bare program is published with the game's own release settings, read from the game's project.
  setting() { dotnet msbuild "$ROOT/src/Vondrakel/Vondrakel.csproj" -nologo -p:Configuration=Release -p:RuntimeIdentifier="$RID" -getProperty:"$1" </dev/null; }
  R2R="$(setting PublishReadyToRun)"; TRIM_MODE="$(setting TrimMode)"
  log "publishing the release forms for $RID (ReadyToRun: ${R2R:-false}, trim mode: ${TRIM_MODE:-default})"
  dotnet publish "$ROOT/src/Vondrakel/Vondrakel.csproj" -c Release -r "$RID" --artifacts-path "$WORK/build" -o "$WORK/game" \
    -nologo -v quiet </dev/null >"$WORK/build.log" 2>&1 || { tail -n 20 "$WORK/build.log" >&2; fail "the game did not publish"; }
  dotnet publish "$ROOT/bench/Vondrakel.Bare/Vondrakel.Bare.csproj" -c Release -r "$RID" --artifacts-path "$WORK/build" -o "$WORK/bare" \
    -p:SelfContained=true -p:PublishSingleFile=true -p:PublishTrimmed=true -p:TrimMode="${TRIM_MODE:-full}" \
    -p:PublishReadyToRun="${R2R:-false}" -p:DebugType=none -nologo -v quiet </dev/null >"$WORK/build.log" 2>&1 \
    || { tail -n 20 "$WORK/build.log" >&2; fail "the bare program did not publish"; }
  BARE=("$WORK/bare/Vondrakel.Bare")
  GAME=("$WORK/game/Vondrakel")
  GAME_DLL="$WORK/game/Vondrakel"
else
  log "building in Release"
  dotnet build "$ROOT/bench/Vondrakel.Bare/Vondrakel.Bare.csproj" -c Release -v quiet -nologo </dev/null >"$WORK/build.log" 2>&1 \
    || { tail -n 20 "$WORK/build.log" >&2; fail "the bare program did not build"; }
  BARE=(dotnet "$ROOT/bench/Vondrakel.Bare/bin/Release/net10.0/Vondrakel.Bare.dll")
  if [[ -z "$GAME_DLL" ]]; then
    dotnet build "$ROOT/src/Vondrakel/Vondrakel.csproj" -c Release -v quiet -nologo </dev/null >"$WORK/build.log" 2>&1 \
      || { tail -n 20 "$WORK/build.log" >&2; fail "the game did not build"; }
    GAME_DLL="$ROOT/src/Vondrakel/bin/Release/net10.0/Vondrakel.dll"
  fi
  [[ -f "$GAME_DLL" ]] || fail "no game at $GAME_DLL"
  GAME=(dotnet "$GAME_DLL")
fi

# --- display --------------------------------------------------------------------------------------
if [[ -z "${DISPLAY:-}" ]]; then
  if ! command -v Xvfb >/dev/null; then
    log "installing xvfb"
    SUDO=""
    [[ "$(id -u)" == 0 ]] || SUDO="sudo -n"
    export DEBIAN_FRONTEND=noninteractive
    timeout 600 $SUDO apt-get update -q </dev/null >&2 || fail "apt-get update failed"
    timeout 900 $SUDO apt-get install -y -q --no-install-recommends xvfb </dev/null >&2 || fail "could not install xvfb"
  fi
  display=99
  while [[ -e "/tmp/.X$display-lock" || -e "/tmp/.X11-unix/X$display" ]]; do display=$((display + 1)); done
  Xvfb ":$display" -screen 0 1080x1920x24 -nolisten tcp -noreset >"$WORK/xvfb.log" 2>&1 &
  XVFB_PID=$!
  for _ in $(seq 100); do [[ -S "/tmp/.X11-unix/X$display" ]] && break; sleep 0.1; done
  [[ -S "/tmp/.X11-unix/X$display" ]] || fail "Xvfb did not start on :$display"
  export DISPLAY=":$display"
fi
[[ -x /usr/bin/time ]] || fail "/usr/bin/time is needed for the peak RSS (apt-get install time)"

# --- one run of each kind -------------------------------------------------------------------------
# Appends "seconds kilobytes" of one cold start to the file $1; the rest is the command.
cold_start() {
  local out="$1"; shift
  local start end
  start=$(date +%s%N)
  timeout 120 /usr/bin/time -f "%M" -o "$WORK/rss" "$@" >"$WORK/run.log" 2>&1 \
    || { tail -n 20 "$WORK/run.log" >&2; fail "cold start failed: $*"; }
  end=$(date +%s%N)
  echo "$(( (end - start) / 1000 )) $(tail -n 1 "$WORK/rss")" >>"$out"
}

# Appends the milliseconds of one frame CPU line to the file $1; the rest is the command.
frame_cpu() {
  local out="$1"; shift
  timeout 300 "$@" >"$WORK/run.log" 2>"$WORK/run.err" || { tail -n 20 "$WORK/run.err" >&2; fail "sprite run failed: $*"; }
  local ms
  ms=$(sed -n 's/^frame CPU: \([0-9.]*\) ms over .*/\1/p' "$WORK/run.log" | tail -n 1)
  [[ -n "$ms" ]] || { cat "$WORK/run.log" >&2; fail "no frame CPU line from: $*"; }
  echo "$ms" >>"$out"
}

fresh_dir() { mktemp -d "$WORK/data.XXXXXX"; }

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# --- the pairs ------------------------------------------------------------------------------------
log "machine load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
log "game: $GAME_DLL"
log "$PAIRS cold-start pairs"
for ((i = 0; i < PAIRS; i++)); do
  if ((i % 2 == 0)); then
    cold_start "$WORK/cold.bare" "${BARE[@]}"
    cold_start "$WORK/cold.game" "${GAME[@]}" --window 540x960 --seconds 0.001 --data-dir "$(fresh_dir)"
  else
    cold_start "$WORK/cold.game" "${GAME[@]}" --window 540x960 --seconds 0.001 --data-dir "$(fresh_dir)"
    cold_start "$WORK/cold.bare" "${BARE[@]}"
  fi
done

SPRITE_LOADS=(500 2000 8000)
has_scene=1
((COLD_ONLY)) && has_scene=0
((has_scene)) && { "${GAME[@]}" --help 2>/dev/null | grep -q -- '--sprites' || has_scene=0; }
if ((has_scene)); then
  for n in "${SPRITE_LOADS[@]}"; do
    log "$PAIRS frame CPU pairs at $n sprites"
    for ((i = 0; i < PAIRS; i++)); do
      if ((i % 2 == 0)); then
        frame_cpu "$WORK/frame$n.bare" "${BARE[@]}" --sprites "$n"
        frame_cpu "$WORK/frame$n.game" "${GAME[@]}" --window 540x960 --scene SpriteLoad --sprites "$n" --data-dir "$(fresh_dir)"
      else
        frame_cpu "$WORK/frame$n.game" "${GAME[@]}" --window 540x960 --scene SpriteLoad --sprites "$n" --data-dir "$(fresh_dir)"
        frame_cpu "$WORK/frame$n.bare" "${BARE[@]}" --sprites "$n"
      fi
    done
  done
elif ((!COLD_ONLY)); then
  log "this game has no sprite-load scene: the frame CPU rows are skipped"
fi
log "machine load after: $(cut -d' ' -f1-3 /proc/loadavg)"

# --- the table ------------------------------------------------------------------------------------
row() {
  local name="$1" bare="$2" game="$3"
  awk -v n="$name" -v b="$bare" -v g="$game" 'BEGIN { printf "%-24s %10.3f %10.3f %8.2f\n", n, b, g, (b > 0 ? g / b : 0) }'
}
((RELEASE)) && FORM="release forms" || FORM="everyday builds"
printf "%-24s %10s %10s %8s   (%s)\n" "measure ($PAIRS pairs)" "bare" "game" "ratio" "$FORM"
row "cold start (s)" "$(awk '{ print $1 / 1e6 }' "$WORK/cold.bare" | median)" "$(awk '{ print $1 / 1e6 }' "$WORK/cold.game" | median)"
if ((has_scene)); then
  for n in "${SPRITE_LOADS[@]}"; do
    row "frame CPU $n (ms)" "$(median <"$WORK/frame$n.bare")" "$(median <"$WORK/frame$n.game")"
  done
else
  for n in "${SPRITE_LOADS[@]}"; do printf "%-24s %10s %10s %8s\n" "frame CPU $n (ms)" "-" "-" "-"; done
fi
row "peak RSS (MB)" "$(awk '{ print $2 / 1024 }' "$WORK/cold.bare" | median)" "$(awk '{ print $2 / 1024 }' "$WORK/cold.game" | median)"
