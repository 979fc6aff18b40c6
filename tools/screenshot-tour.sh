#!/usr/bin/env bash
# The screenshot tour: plays the real game under a window (Xvfb when no display is set) and saves the
# screens a player meets into docs/screenshots/. Screens reached by clicking are driven by input
# recordings made here (pointer on a button's centre, held for several frames); flights use the built-in
# autopilot. Every run gets a fresh data folder, a fixed seed and fixed 1/60 s frames, so the tour repeats.
#
#   tools/screenshot-tour.sh            all shots
#   tools/screenshot-tour.sh menu fail  only these (names without .png)
set -euo pipefail

ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
OUT="$ROOT/docs/screenshots"
GAME="$ROOT/src/Contrail.Desktop/bin/Release/net10.0/contrail"
DUMP="$ROOT/tools/tour/LayoutDump/bin/Release/net10.0/layout-dump.dll"
SEED=7
WORK=$(mktemp -d "${TMPDIR:-/tmp}/contrail-tour.XXXXXX")
XVFB_PID=""

cleanup() {
    if [ -n "$XVFB_PID" ]; then kill "$XVFB_PID" 2>/dev/null || true; fi
    rm -rf "$WORK"
}
trap cleanup EXIT

say() { printf 'tour: %s\n' "$*" >&2; }

# --- display -------------------------------------------------------------------------------------------
if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { say "no DISPLAY and no Xvfb to start"; exit 1; }
    n=120
    while [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >"$WORK/xvfb.log" 2>&1 &
    XVFB_PID=$!
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    [ -e "/tmp/.X11-unix/X$n" ] || { say "Xvfb :$n did not start"; cat "$WORK/xvfb.log" >&2; exit 1; }
    export DISPLAY=":$n"
    say "started Xvfb on $DISPLAY"
fi

# --- build once ----------------------------------------------------------------------------------------
say "building Release"
dotnet build -c Release -nologo -v q "$ROOT/src/Contrail.Desktop" >"$WORK/build.log" 2>&1 \
    || { cat "$WORK/build.log" >&2; exit 1; }
dotnet build -c Release -nologo -v q "$ROOT/tools/tour/LayoutDump" >>"$WORK/build.log" 2>&1 \
    || { cat "$WORK/build.log" >&2; exit 1; }

# Button centres at 1280x720, from the screens as the game builds them: "name x y width height".
dotnet "$DUMP" 1280 720 >"$WORK/layout.txt"

mkdir -p "$OUT"

# --- input recordings ----------------------------------------------------------------------------------
# One line per frame (see src/Contrail.Desktop/Host/InputRecording.cs). The virtual phone rests at its
# default attitude (leaning back 45 degrees), as the window host reports it when nothing is pressed.
REST="a=0,-0.7071068,-0.7071068"
REC=""
PX=640
PY=360

rec() { REC="$WORK/$1.rec"; echo "# contrail input 1" >"$REC"; PX=640; PY=360; }
frame() { echo "k=$1 p=$PX,$PY b=$2 $REST" >>"$REC"; }
idle() { local i; for ((i = 0; i < $1; i++)); do frame "" 0; done; }

# Centre of a named button, or the fallback x y given after the name when the screens lack it.
pos() {
    local found
    found=$(awk -v n="$1" '$1 == n { print $2, $3; exit }' "$WORK/layout.txt")
    if [ -z "$found" ]; then
        [ $# -ge 3 ] || { say "no button named $1 in the screens"; return 1; }
        found="$2 $3"
    fi
    echo "$found"
}

# raylib keeps one state per frame: move first, hold for three frames, let go for two.
click_at() { PX=$1; PY=$2; frame "" 0; frame "" 0; frame "" 1; frame "" 1; frame "" 1; frame "" 0; frame "" 0; }
click() { local xy; xy=$(pos "$@"); click_at $xy; }
press() { frame "$1" 0; frame "$1" 0; frame "$1" 0; frame "" 0; frame "" 0; }

# Press at one point and move to another over n frames, still held at the end (a drag in progress).
drag() {
    local x1=$1 y1=$2 x2=$3 y2=$4 n=$5 i
    PX=$x1; PY=$y1; frame "" 0; frame "" 0; frame "" 1; frame "" 1
    for ((i = 1; i <= n; i++)); do
        PX=$((x1 + (x2 - x1) * i / n)); PY=$((y1 + (y2 - y1) * i / n)); frame "" 1
    done
}

# The host draws the consent form and full-screen ads over the game, 900x560 in the middle of a
# 1280x720 window (the consent card 396 px high), its buttons 96 px above the card's bottom edge (src/Contrail.Desktop/Host/AdOverlay.cs).
CONSENT_YES="916 480"
AD_CLOSE="936 579"

# Boot chain to the menu of a fresh install (first scene, start-up loading, gameplay scene).
BOOT_FRAMES=420
boot_to_menu() { idle "$BOOT_FRAMES"; click_at $CONSENT_YES; idle 90; }
menu_to_garage() { click playBtn; idle 100; }
garage_to_levels() { click next_or_unlock_btn; idle 200; }

# --- running the game ----------------------------------------------------------------------------------
FAILED=()
WANTED=("$@")

wanted() {
    [ ${#WANTED[@]} -eq 0 ] && return 0
    local w
    for w in "${WANTED[@]}"; do [ "$w" = "$1" ] && return 0; done
    return 1
}

frames_of() { grep -vc '^#' "$1"; }

# A settings file for the shot's data folder (see README, Settings), given as SETTINGS='{...}' in front.
# Scripted runs answer the consent form by themselves at once unless the settings say to wait; the menu
# shots wait for the tour's own click on "Consent", as a player's first start would.
HOLD_CONSENT='{ "ads": { "consentAutoAnswerSeconds": 60 } }'
# An autopilot run quits three seconds after its result shows, and the result screens ask for an
# interstitial first: zero-second ads close at once, so the result itself is on screen when it quits.
QUICK_ADS='{ "ads": { "interstitialSeconds": 0, "rewardedSeconds": 0 } }'

# shot NAME [game flags...]: plays the current recording to its last frame (or until the game quits) and
# saves that frame.
shot() {
    local name=$1; shift
    if [ -n "${SETTINGS:-}" ]; then
        mkdir -p "$WORK/data-$name"
        echo "$SETTINGS" >"$WORK/data-$name/settings.json"
    fi
    local frames; frames=$(frames_of "$REC")
    local png="$OUT/$name.png"
    rm -f "$png"
    say "$name ($frames frames)"
    if ! "$GAME" --size 1280x720 --data-dir "$WORK/data-$name" --seed "$SEED" --replay "$REC" --frames "$frames" \
        --screenshot "$png" --report "$WORK/$name.json" "$@" >"$WORK/$name.log" 2>&1 || [ ! -s "$png" ]; then
        say "$name FAILED; last lines of its log:"
        grep -v '^ALSA' "$WORK/$name.log" | tail -5 >&2 || true
        FAILED+=("$name")
        return 0
    fi
    keep_small "$png"
}

# PNGs stay under about 400 KB: recompress with the highest zlib level, then drop to 256 colours if need be.
keep_small() {
    command -v convert >/dev/null || return 0
    local size; size=$(stat -c %s "$1")
    [ "$size" -le 400000 ] && return 0
    convert "$1" -strip -define png:compression-level=9 "$1.tmp.png" && mv "$1.tmp.png" "$1"
    size=$(stat -c %s "$1")
    [ "$size" -le 400000 ] && return 0
    convert "$1" -strip -colors 256 -define png:compression-level=9 "$1.tmp.png" && mv "$1.tmp.png" "$1"
}

# Seconds from launch to the complete or fail screen of an autopilot flight, from a fast headless run.
flight_seconds() {
    local report="$WORK/flight-$1-$2.json"
    "$GAME" --headless --data-dir "$WORK/headless-$1-$2" --seed "$SEED" --level "$1" --autopilot $2 \
        --frames "$((60 * 600))" --report "$report" >/dev/null 2>&1 || true
    local outcome="" seconds=""
    if [ -s "$report" ]; then
        outcome=$(sed -n 's/.*"outcome": *"\([a-z]*\)".*/\1/p' "$report")
        seconds=$(sed -n 's/.*"flightSeconds": *\([0-9.]*\).*/\1/p' "$report")
    fi
    say "level $1 ${2:-fly}: ${outcome:-no report} after ${seconds:-?} s"
    echo "${outcome:-none} ${seconds:-0}"
}

# Flights only need time to pass: the recording holds the phone still and the autopilot flies.
idle_rec() { rec "$1"; idle "$2"; }

# --- the tour ------------------------------------------------------------------------------------------
if wanted consent; then
    rec consent; idle "$BOOT_FRAMES"
    SETTINGS=$HOLD_CONSENT shot consent
fi

if wanted menu; then
    rec menu; boot_to_menu; idle 60
    SETTINGS=$HOLD_CONSENT shot menu
fi

if wanted share-notice; then
    rec share; boot_to_menu; click shareBtn; idle 40
    SETTINGS=$HOLD_CONSENT shot share-notice
fi

if wanted garage; then
    rec garage; boot_to_menu; menu_to_garage
    SETTINGS=$HOLD_CONSENT shot garage
fi

if wanted garage-drag; then
    rec garage-drag; boot_to_menu; menu_to_garage; drag 560 330 860 300 40
    SETTINGS=$HOLD_CONSENT shot garage-drag
fi

if wanted level-select; then
    rec level-select; boot_to_menu; menu_to_garage; garage_to_levels
    SETTINGS=$HOLD_CONSENT shot level-select
fi

if wanted interstitial; then
    # START on the level selection asks for an interstitial first; it covers the game with a countdown.
    rec interstitial; boot_to_menu; menu_to_garage; garage_to_levels; click startBtn; idle 90
    SETTINGS=$HOLD_CONSENT shot interstitial
fi

# The settings screen over the menu, page by page; its controls page lists every binding in force.
for page in steering controls audio graphics; do
    case $page in
        steering) name=settings-controls ;;
        controls) name=keys ;;
        *) name=settings-$page ;;
    esac
    wanted "$name" || continue
    rec "$name"; boot_to_menu; click settingsBtn; idle 20; click "tab_$page"; idle 20
    SETTINGS=$HOLD_CONSENT shot "$name"
done

# The level shots: one mid-flight moment of each level's autopilot flight, chosen where its world shows
# best (a fraction of the flight: inside the canyon, beside a tornado, between the towers).
AT_FRACTION=(0.38 0.3 0.4 0.45 0.3 0.55 0.26 0.62 0.5 0.94 0.45 0.57)
LEVEL_SHOTS=()
for level in 0 1 2 3 4 5 6 7 8 9 10 11; do
    wanted "level-$level" || wanted levels || continue
    read -r outcome seconds < <(flight_seconds "$level" "") || true
    [ "$outcome" = complete ] || say "level $level did not complete headless ($outcome)"
    at=$(awk -v s="$seconds" -v f="${AT_FRACTION[$level]}" 'BEGIN { t = (s > 0 ? s * f : 25); printf "%d", (t + 1) * 60 }')
    # Four seconds in, the player picks tilt steering on the control-choice panel, which then closes.
    rec "level$level"; idle 240; click tiltBtn; idle $((at - 247))
    shot "level-$level" --level "$level" --autopilot
    LEVEL_SHOTS+=("$OUT/level-$level.png")
done

# The contact sheet of all twelve level shots, four across, each labelled with its level; made again
# whenever a level shot was taken and all twelve are there.
all_levels() { local l; for l in 0 1 2 3 4 5 6 7 8 9 10 11; do [ -s "$OUT/level-$l.png" ] || return 1; done; }
if [ ${#LEVEL_SHOTS[@]} -gt 0 ] && all_levels && command -v montage >/dev/null; then
    args=()
    for level in 0 1 2 3 4 5 6 7 8 9 10 11; do args+=(-label "level $level" "$OUT/level-$level.png"); done
    font=$(fc-match -f '%{file}' 'DejaVu Sans:bold' 2>/dev/null || true)
    montage "${args[@]}" ${font:+-font "$font"} -depth 8 -tile 4x3 -geometry 480x270+6+6 -background '#1b2333' -fill white -pointsize 18 "$OUT/levels.png"
    keep_small "$OUT/levels.png"
    say "levels.png (contact sheet)"
fi

# Way-finding on level 0: the halo and the pointer on the first ring as it comes up; then a drag across
# the view swings the camera a quarter turn away from the ring (the swing keeps going after the drag,
# so a longer drag can come right round), and the arrow at the edge of the view points back to it.
if wanted next-ring-marker; then
    rec next-ring-marker; idle 240; click tiltBtn; idle 2700
    shot next-ring-marker --level 0 --autopilot
fi

if wanted edge-arrow; then
    rec edge-arrow; idle 240; click tiltBtn; idle 2750; drag 500 300 1000 300 46
    shot edge-arrow --level 0 --autopilot
fi

if wanted complete; then
    # Level 0 to its end; the complete screen reveals its stars and counts the three rewards up.
    read -r outcome seconds < <(flight_seconds 0 "") || true
    [ "$outcome" = complete ] || say "level 0 did not complete headless ($outcome); the shot shows where it got to"
    at=$(awk -v s="$seconds" 'BEGIN { t = (s > 0 ? s : 120); printf "%d", (t + 12) * 60 }')
    idle_rec complete "$at"
    SETTINGS=$QUICK_ADS shot complete --level 0 --autopilot
fi

if wanted fail; then
    read -r outcome seconds < <(flight_seconds 0 dive) || true
    [ "$outcome" = fail ] || say "the dive did not fail headless ($outcome)"
    at=$(awk -v s="$seconds" 'BEGIN { t = (s > 0 ? s : 30); printf "%d", (t + 8) * 60 }')
    idle_rec fail "$at"
    SETTINGS=$QUICK_ADS shot fail --level 0 --autopilot dive
fi

if [ ${#FAILED[@]} -gt 0 ]; then
    say "failed: ${FAILED[*]}"
    exit 1
fi
say "done: $(ls "$OUT" | tr '\n' ' ')"
