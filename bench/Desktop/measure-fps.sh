#!/usr/bin/env bash
# Measures the desktop game's frame times while the camera follows Zov Ad flights: starts a virtual display when
# none is set, launches the Release build with the embedded server, the new look and high graphics, plays
# flight.script (three runs: swing, let go, fly, play again) at the real frame pace, then prints frames, fps,
# median and 99th percentile for the frames of the runs in which the camera followed the monkey, and for the whole
# launch. Each frame's time is split into update, draw (handing the frame to Raylib), present (the driver
# rasterising and swapping) and idle; "busy" is the frame without the idle wait, the headroom left at 60 fps.
#
#   bench/Desktop/measure-fps.sh [--keep DIR] [--no-build] [--script FILE]
#
# Needs Xvfb when DISPLAY is unset, and python3. --keep DIR keeps the frame log (one CSV line per frame) and the
# game's log.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
keep=""
build=1
script="$here/flight.script"
while [[ $# -gt 0 ]]; do
    case "$1" in
        --keep) keep="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        --script) script="$(cd "$(dirname "$2")" && pwd)/$(basename "$2")"; shift 2 ;;
        *) echo "unknown option $1; usage: $0 [--keep DIR] [--no-build] [--script FILE]" >&2; exit 2 ;;
    esac
done

command -v python3 >/dev/null || { echo "python3 is missing; install it (apt-get install -y python3)." >&2; exit 1; }
if [[ $build -eq 1 ]]; then
    dotnet build "$repo/src/Melvorik.Desktop" -c Release -v quiet -nologo >/dev/null
fi
game="$repo/src/Melvorik.Desktop/bin/Release/net10.0/Melvorik.Desktop"
[[ -x "$game" ]] || { echo "No Release build at $game; run without --no-build." >&2; exit 1; }

work="$(mktemp -d /tmp/melvorik-fps.XXXXXX)"
xvfb_pid=""
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    if [[ -n "$keep" ]]; then mkdir -p "$keep" && cp "$work"/frames.csv "$work"/game.log "$keep"/ 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

if [[ -z "${DISPLAY:-}" ]]; then
    command -v Xvfb >/dev/null || { echo "DISPLAY is unset and Xvfb is missing (apt-get install -y xvfb)." >&2; exit 1; }
    # -displayfd lets Xvfb pick a free display number and tell us which.
    Xvfb -displayfd 3 -screen 0 1280x800x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb_pid=$!
    for _ in $(seq 50); do [[ -s "$work/display" ]] && break; sleep 0.1; done
    [[ -s "$work/display" ]] || { echo "Xvfb did not start." >&2; exit 1; }
    export DISPLAY=":$(cat "$work/display")"
fi
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"

# A player who chose high graphics and the new look on an earlier launch.
mkdir -p "$work/data"
cat >"$work/data/prefs.json" <<'JSON'
{"Ints": {"graphics_high": 1, "setFirstGraphics": 1, "og_mode": 0}}
JSON

echo "machine: $(nproc) cores, load average$(uptime | sed 's/.*load average//')"
if ! "$game" --data-dir "$work/data" --seed 1 --script "$script" --frame-log "$work/frames.csv" >"$work/game.log" 2>&1; then
    echo "The game failed; its log ends:" >&2
    tail -20 "$work/game.log" >&2
    exit 1
fi
# The runs start when the instructions close; the camera drifting over the menu before that is no flight.
start="$(sed -n 's/.*"InstructionsCloseButton" is active at frame \([0-9]*\).*/\1/p' "$work/game.log" | head -1)"
python3 "$here/frame-stats.py" --after-frame "${start:-0}" "$work/frames.csv"
