#!/usr/bin/env bash
# Start-up benchmark: time from launch to the first drawn frame, the game beside a bare raylib program that opens
# the same 540 x 960 window with 4x MSAA, alternating runs so that machine load hits both alike. Also the game's
# first headless frame. Both programs measure from their own process start (see firstFrameMs in the report). The game's
# first drawn frame is its loading frame; the first frame of its scene (the lobby fading in) is printed beside it.
#
#   bench/startup.sh [runs]          (default 5; needs DISPLAY, e.g. Xvfb :91 -screen 0 1080x1920x24 &)
#   IL=1 bench/startup.sh            the game as plain IL, without the ahead-of-time (ReadyToRun) images that a Release
#                                    build puts in its output folder
#   GAME=DIR bench/startup.sh        the game built in DIR (another build's output folder, for a side-by-side)
#   LATER=1 bench/startup.sh         a returning player's launch: the window runs share one data folder (after one run
#                                    to fill it), so the saves and the start's JIT profile are there; by default every
#                                    run is a first launch in a fresh folder
#   REELFIRE_TRACE_STARTUP=1 src/Reelfire.Desktop/bin/Release/net10.0/Reelfire --frames 1 --data-dir /tmp/x
#                                    prints the time of each phase of the start to stderr
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
game="${GAME:+$GAME/Reelfire}"
game="${game:-$root/src/Reelfire.Desktop/bin/Release/net10.0/Reelfire}"
bare="$root/bench/Reelfire.BareWindow/bin/Release/net10.0/Reelfire.BareWindow"
# The plain-IL publish shares the build's intermediate folder, so it goes first and the build puts the images back.
if [ "${IL:-0}" = 1 ]; then
  dotnet publish "$root/src/Reelfire.Desktop" -c Release -p:ReadyToRunOnBuild=false -p:PublishReadyToRun=false \
    -o "$tmp/il" -v q -nologo >/dev/null
  game="$tmp/il/Reelfire"
fi
dotnet build -c Release "$root/src/Reelfire.Desktop" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/Reelfire.BareWindow" -v q -nologo >/dev/null

first_frame() { sed -n 's/.*"firstFrameMs": \([0-9.]*\).*/\1/p' "$1"; }
# A build without a loading frame reports no separate scene frame: its first frame is the scene's.
scene_frame() { s=$(sed -n 's/.*"firstSceneFrameMs": \([0-9.]*\).*/\1/p' "$1"); echo "${s:-$(first_frame "$1")}"; }
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2) ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2}'; }

: >"$tmp/window"; : >"$tmp/scene"; : >"$tmp/bare"; : >"$tmp/headless"
[ "${LATER:-0}" = 1 ] && "$game" --frames 1 --data-dir "$tmp/kept" >/dev/null 2>&1
for i in $(seq "$runs"); do
  rm -rf "$tmp/data"
  if [ "${LATER:-0}" = 1 ]; then window_data="$tmp/kept"; else window_data="$tmp/data"; fi
  "$game" --frames 1 --data-dir "$window_data" --report "$tmp/r.json" >/dev/null 2>&1
  first_frame "$tmp/r.json" >>"$tmp/window"
  scene_frame "$tmp/r.json" >>"$tmp/scene"
  "$bare" | sed -n 's/^first-frame //p' >>"$tmp/bare"
  rm -rf "$tmp/data"
  "$game" --headless --frames 1 --data-dir "$tmp/data" --report "$tmp/r.json" >/dev/null 2>&1
  first_frame "$tmp/r.json" >>"$tmp/headless"
done
w=$(median <"$tmp/window"); s=$(median <"$tmp/scene"); b=$(median <"$tmp/bare"); h=$(median <"$tmp/headless")
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
echo "window first frame:   $w ms (runs: $(tr '\n' ' ' <"$tmp/window"))"
echo "scene's first frame:  $s ms (runs: $(tr '\n' ' ' <"$tmp/scene"))"
echo "bare raylib window:   $b ms (runs: $(tr '\n' ' ' <"$tmp/bare"))"
echo "headless first frame: $h ms (runs: $(tr '\n' ' ' <"$tmp/headless"))"
awk -v w="$w" -v s="$s" -v b="$b" 'BEGIN {printf "window / bare:        %.2f (scene / bare %.2f)\n", w / b, s / b}'
