#!/usr/bin/env bash
# The crash test: one data folder, COUNT starts, each killed with SIGKILL at a random moment while it
# saves. The writer is tests/e2e/SaveHammer, which saves a counter through the game's own store as fast
# as it can and prints "acked N" after each save returned; every tenth round the real game is started on
# the same folder and killed too. Every start must load the last acknowledged counter (or the one save
# after it that finished but was not yet acknowledged), with its payload intact, and no file may ever
# have been set aside as damaged.
# Usage: tests/e2e/crash.sh [COUNT]   (default 20)
set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
COUNT="${1:-20}"
WORK="$(mktemp -d)"
DATA="$WORK/data"
trap 'rm -rf "$WORK"' EXIT

log() { echo "crash: $*" >&2; }
fail() { log "FAIL after $round round(s): $*"; ls -la "$DATA" >&2 || true; exit 1; }

log "building"
dotnet build "$ROOT/src/Vondrakel/Vondrakel.csproj" -c Release -v quiet -nologo </dev/null >&2 || { log "build failed"; exit 1; }
dotnet build "$ROOT/tests/e2e/SaveHammer/SaveHammer.csproj" -c Release -v quiet -nologo </dev/null >&2 || { log "build failed"; exit 1; }
GAME="$ROOT/src/Vondrakel/bin/Release/net10.0/Vondrakel.dll"
HAMMER="$ROOT/tests/e2e/SaveHammer/bin/Release/net10.0/SaveHammer.dll"

# Kill a process at a random moment within [min, max) milliseconds of its start, and reap it.
kill_after() {
  local pid=$1 min=$2 max=$3
  sleep "$(awk -v a="$min" -v b="$max" -v r="$RANDOM" 'BEGIN { printf "%.3f", (a + (b - a) * r / 32768) / 1000 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
}

no_broken_files() {
  local broken
  broken="$(find "$DATA" -maxdepth 1 -name '*.broken-*' | head -n 1)"
  [[ -z "$broken" ]] || fail "a file was set aside as damaged: $broken"
}

mkdir -p "$DATA"
low=0 high=0 round=0 acked_rounds=0 games=0 mid_write=0
for ((round = 1; round <= COUNT; round++)); do
  if ((round % 10 == 1)); then
    dotnet "$GAME" --headless --seconds 30 --scene EngineCheck --data-dir "$DATA" >"$WORK/game.out" 2>&1 &
    kill_after $! 200 2500
    no_broken_files
    games=$((games + 1))
  fi
  dotnet "$HAMMER" "$DATA" >"$WORK/hammer.out" 2>"$WORK/hammer.err" &
  kill_after $! 80 600
  no_broken_files
  # A temporary file left behind means the kill landed inside a write.
  [[ -e "$DATA/prefs.json.tmp" ]] && mid_write=$((mid_write + 1))
  read -r word loaded state <"$WORK/hammer.out" || continue   # killed before it loaded anything
  [[ "$word" == loaded ]] || fail "unexpected first line: $word $loaded $state"
  [[ "$state" == intact ]] || fail "counter $loaded loaded with a torn payload"
  ((loaded >= low && loaded <= high)) || fail "loaded $loaded, but the last acknowledged save was $low (at most $high may be on disk)"
  last="$(grep '^acked ' "$WORK/hammer.out" | tail -n 1 | cut -d' ' -f2 || true)"
  if [[ -n "$last" ]]; then
    low=$last
    acked_rounds=$((acked_rounds + 1))
  else
    low=$loaded
  fi
  # The save after the last acknowledged one may have reached the disk before the kill.
  high=$((low + 1))
done

# One last start, not killed, must see the final state.
dotnet "$HAMMER" "$DATA" >"$WORK/hammer.out" 2>&1 &
kill_after $! 1500 1501
read -r word loaded state <"$WORK/hammer.out"
((loaded >= low && loaded <= high)) && [[ "$state" == intact ]] || fail "the final start loaded $loaded $state, expected $low..$high intact"
no_broken_files
log "$COUNT rounds ($acked_rounds killed after acknowledged saves, $mid_write of them inside a write, $games real game starts killed): every start loaded the last acknowledged state, no file set aside"
