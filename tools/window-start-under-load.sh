#!/usr/bin/env bash
# Starts the game's window many times while the machine is busy and counts the starts that fail.
# The load is one headless autopilot run per core, played over and over; each start renders the Demo scene
# for a few frames and must exit 0 with its screenshot written.
#
#   tools/window-start-under-load.sh [STARTS] [GHOSTDRIVE]
#
# STARTS defaults to 100; GHOSTDRIVE is the built executable (default: the Release build, built first).
# DISPLAY must name a running X server (for example Xvfb :99 -screen 0 1280x720x24 -nolisten tcp &).
# The load's size can be set with LOAD_JOBS (default: the number of cores); PARALLEL_STARTS window
# starts run side by side (default 1).
set -uo pipefail
cd "$(dirname "$0")/.."

starts="${1:-100}"
game="${2:-}"
if [ -z "$game" ]; then
    dotnet build -c Release src/desktop -v quiet -nologo >/dev/null || exit 1
    game="src/desktop/bin/Release/net10.0/ghostdrive"
fi
if [ -z "${DISPLAY:-}" ]; then
    echo "window-start-under-load: set DISPLAY to a running X server" >&2
    exit 2
fi
load_jobs="${LOAD_JOBS:-$(nproc)}"
parallel_starts="${PARALLEL_STARTS:-1}"
work="$(mktemp -d)"
load_pids=()
cleanup() {
    for pid in "${load_pids[@]}"; do
        # The loop first, so that it starts no new run, then the run it was waiting for.
        local runs
        runs="$(pgrep -P "$pid")"
        kill "$pid" 2>/dev/null
        [ -n "$runs" ] && kill $runs 2>/dev/null
    done
    wait 2>/dev/null
    wait 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT TERM

for job in $(seq "$load_jobs"); do
    (
        level=$(( (job - 1) % 30 + 1 ))
        while :; do
            "$game" --headless --autopilot --level "$level" --car 0 --data-dir "$work/load-$job" >/dev/null 2>&1
            level=$(( level % 30 + 1 ))
        done
    ) &
    load_pids+=($!)
done
sleep 2

start_once() {
    local n="$1" dir="$work/start-$1"
    mkdir -p "$dir"
    "$game" --data-dir "$dir" --scene Demo --screenshot "$dir/shot.png" --frames 20 >"$dir/out" 2>"$dir/err"
    local code=$?
    if [ "$code" -eq 0 ] && [ ! -s "$dir/shot.png" ]; then
        code=no-screenshot
    fi
    echo "$code" >"$dir/code"
    if [ "$code" != 0 ]; then
        echo "start $n: exit $code: $(grep -v -i -e 'alsa' -e 'cannot find card' "$dir/err" | tail -n 3 | tr '\n' ' ')"
    fi
}

for first in $(seq 1 "$parallel_starts" "$starts"); do
    start_pids=()
    for n in $(seq "$first" $(( first + parallel_starts - 1 ))); do
        if [ "$n" -le "$starts" ]; then
            start_once "$n" &
            start_pids+=($!)
        fi
    done
    wait "${start_pids[@]}"
done

failures=0
for code_file in "$work"/start-*/code; do
    [ "$(cat "$code_file")" = 0 ] || failures=$((failures + 1))
done
echo "$failures of $starts window starts failed under a load of $load_jobs headless runs"
[ "$failures" -eq 0 ]
