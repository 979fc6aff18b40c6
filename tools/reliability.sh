#!/usr/bin/env bash
# Hostile-use checks of the real game, run by hand (not in CI): kills during saves, damaged preference and
# settings files, bad command lines and two games on one data folder. Prints a summary and exits 1 on any
# crash (exit 70 or a signal), lost progress or unexpected answer.
#
#   tools/reliability.sh [--kills N] [--no-build]
#
# Windowed cases (graphics.json, window flags) run on $DISPLAY, else on a private Xvfb when one is installed,
# else they are skipped. Needs python3 to check the stored files.
set -u

ROOT=$(cd "$(dirname "$0")/.." && pwd)
KILLS=20
BUILD=1
while [ $# -gt 0 ]; do
    case "$1" in
        --kills) KILLS=$2; shift 2 ;;
        --no-build) BUILD=0; shift ;;
        *) echo "usage: tools/reliability.sh [--kills N] [--no-build]" >&2; exit 2 ;;
    esac
done

command -v python3 >/dev/null || { echo "reliability: python3 is needed to check the stored files" >&2; exit 2; }
if [ "$BUILD" = 1 ]; then
    dotnet build "$ROOT/src/Contrail.Desktop" -c Release -v q -nologo >/dev/null || { echo "reliability: the build failed" >&2; exit 2; }
fi
GAME="$ROOT/src/Contrail.Desktop/bin/Release/net10.0/contrail"
[ -x "$GAME" ] || { echo "reliability: $GAME is not built" >&2; exit 2; }

WORK=$(mktemp -d "${TMPDIR:-/tmp}/contrail-reliability-XXXXXX")
XVFB_PID=""
cleanup() {
    [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null
    rm -rf "$WORK"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null; then
    for n in $(shuf -i 600-899 -n 20); do
        [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
        Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
        XVFB_PID=$!
        for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
        export DISPLAY=":$n"
        break
    done
fi

PASS=0
FAIL=0
CRASH=0
SKIP=0
FAILURES=()

# ok NAME / bad NAME WHY / crashed NAME WHY: one line each, counted for the summary.
ok() { PASS=$((PASS + 1)); }
bad() { FAIL=$((FAIL + 1)); FAILURES+=("FAIL  $1: $2"); echo "FAIL  $1: $2"; }
crashed() { CRASH=$((CRASH + 1)); FAILURES+=("CRASH $1: $2"); echo "CRASH $1: $2"; }

# Judges an exit status against the expected one; 70 and signals count as crashes whatever was expected.
judge() {
    local name=$1 code=$2 want=$3 log=$4
    if [ "$code" -eq 70 ] || [ "$code" -ge 128 ]; then
        crashed "$name" "exit $code: $(grep -v '^ALSA\|^WARNING: AUDIO' "$log" | tail -2 | tr '\n' ' ')"
    elif [ "$code" -ne "$want" ]; then
        bad "$name" "exit $code, wanted $want: $(grep -v '^ALSA\|^WARNING: AUDIO' "$log" | tail -2 | tr '\n' ' ')"
    else
        ok
    fi
}

# Runs the game with a time limit (a hang counts as a failure); sets CODE.
run_game() {
    local log=$1
    shift
    timeout -s KILL 120 "$GAME" "$@" >"$log" 2>&1 </dev/null
    CODE=$?
    [ "$CODE" -eq 137 ] && echo "(killed after 120 s)" >>"$log"
}

# Prints "Coin Star unlockLevels level_0" from a preferences file, or "bad" when it is not whole.
read_progress() {
    python3 - "$1" <<'EOF'
import json, sys
try:
    with open(sys.argv[1], "rb") as f:
        doc = json.load(f)
    v = doc["values"]
    def num(k):
        e = v.get(k, {"int": 0})
        return int(e.get("int", 0))
    print(num("Coin"), num("Star"), num("unlockLevels"), num("level_0"))
except Exception as e:
    print("bad", type(e).__name__)
EOF
}

FLIGHT=(--headless --level 0 --plane 0 --autopilot --seed 1)

# --- 1. kill -9 during saves -------------------------------------------------------------------------------
echo "== kill during save ($KILLS kills of a headless flight that completes level 0 and stores its coins)"
# How long a whole flight takes here, so the kills fall anywhere in it.
t0=$(date +%s.%N)
run_game "$WORK/full.log" "${FLIGHT[@]}" --data-dir "$WORK/full" --report "$WORK/full.json"
t1=$(date +%s.%N)
FULL=$(python3 -c "print(max(0.5, $t1 - $t0))")
judge "full flight" "$CODE" 0 "$WORK/full.log"
read -r coins _ _ _ < <(read_progress "$WORK/full/preferences.json")
[ "${coins:-0}" -gt 0 ] 2>/dev/null || bad "full flight" "no coins stored after a completed flight"
echo "   a whole flight takes ${FULL} s and stores ${coins:-?} coins"

KEPT="$WORK/kept"   # one folder across all kills: progress must never go back
last=(0 0 0 0)
for i in $(seq "$KILLS"); do
    for mode in fresh kept; do
        if [ "$mode" = fresh ]; then dir="$WORK/fresh-$i"; else dir="$KEPT"; fi
        if [ $((i % 2)) = 0 ]; then
            # Aimed: the moment the level's result is stored, while the screen still counts the coins up.
            code=$(python3 - "$GAME" "$dir" "$WORK/kill.log" "${FLIGHT[@]}" <<'PY'
import os, signal, subprocess, sys, time
game, folder, log, flight = sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4:]
prefs = os.path.join(folder, "preferences.json")
def stars():
    try:
        with open(prefs, "rb") as f:
            return f.read().count(b'"level_0"')
    except OSError:
        return 0
had = stars() > 0
mtime = os.path.getmtime(prefs) if os.path.exists(prefs) else 0
with open(log, "wb") as out:
    p = subprocess.Popen([game, *flight, "--data-dir", folder], stdout=out, stderr=out, stdin=subprocess.DEVNULL)
    start = time.time()
    while p.poll() is None and time.time() - start < 60:
        # In a kept folder the stars are there from an earlier flight: wait for a save late in the flight.
        if (not had and stars() > 0) or (had and time.time() - start > 1.5 and os.path.exists(prefs) and os.path.getmtime(prefs) != mtime):
            p.send_signal(signal.SIGKILL)
            break
    code = p.wait()
print(128 - code if code < 0 else code)
PY
)
            delay="the stored result"
        else
            delay=$(python3 -c "import random; print(round(random.uniform(0.05, $FULL * 1.1), 3))")
            "$GAME" "${FLIGHT[@]}" --data-dir "$dir" >"$WORK/kill.log" 2>&1 </dev/null &
            pid=$!
            sleep "$delay"
            kill -KILL "$pid" 2>/dev/null
            wait "$pid" 2>/dev/null
            code=$?
            delay="${delay} s"
        fi
        name="kill $i ($mode, at $delay)"
        # A flight that ended before the kill must have ended cleanly.
        if [ "$code" -ne 137 ]; then judge "$name" "$code" 0 "$WORK/kill.log"; fi
        prefs="$dir/preferences.json"
        [ -f "$prefs" ] || continue
        read -r -a raw < <(read_progress "$prefs")
        if [ "${raw[0]}" = bad ]; then
            bad "$name" "preferences.json is not whole (${raw[1]})"
            continue
        fi
        # The next start reads what was stored (finishing a save cut short from its temporary file) and
        # throws nothing away; what it then holds is the progress the player gets back.
        run_game "$WORK/reload.log" --headless --frames 3 --data-dir "$dir"
        judge "$name, next start" "$CODE" 0 "$WORK/reload.log"
        if grep -q "starting fresh\|No good copy" "$WORK/reload.log"; then bad "$name, next start" "the preferences were given up: $(grep -m1 'fresh\|No good copy' "$WORK/reload.log")"; fi
        read -r -a now < <(read_progress "$prefs")
        for k in 0 1 2 3; do
            if [ "${now[$k]}" -lt "${raw[$k]}" ]; then bad "$name, next start" "loading lost progress: ${raw[*]} -> ${now[*]} (Coin Star unlockLevels level_0)"; fi
        done
        # The flight's result and its coins are stored together: a new result without coins is lost progress.
        if [ "$mode" = fresh ] && [ "${now[3]}" -gt 0 ] && [ "${now[0]}" -eq 0 ]; then
            bad "$name" "level 0 has ${now[3]} stars stored but the flight's coins are lost (Coin 0)"
        fi
        if [ "$mode" = kept ]; then
            if [ "${now[3]}" -gt "${last[3]}" ] && [ "${now[0]}" -le "${last[0]}" ]; then
                bad "$name" "level 0 went from ${last[3]} to ${now[3]} stars but Coin stayed at ${now[0]}: the flight's coins are lost"
            fi
            for k in 0 1 2 3; do
                if [ "${now[$k]}" -lt "${last[$k]}" ]; then bad "$name" "progress went back: ${last[*]} -> ${now[*]} (Coin Star unlockLevels level_0)"; fi
            done
            last=("${now[@]}")
        fi
        ok
    done
done
echo "   kept folder ends at Coin ${last[0]}, Star ${last[1]}, unlockLevels ${last[2]}, level_0 ${last[3]}"

# --- 2. garbage preference and settings files --------------------------------------------------------------
echo "== damaged files"
python3 - "$WORK/huge" <<'EOF'
import os, sys
with open(sys.argv[1], "wb") as f:
    f.write(b'{"version": 1, "values": {')
    f.write(os.urandom(32 * 1024 * 1024))
EOF
garbage_cases=(
    "empty::"
    "noise::\x01\x02\xff\xfe{{{[[\"\\"
    "string::\"high\""
    "array::[]"
    "null::null"
    "number::42"
    "bool::true"
    "deep::$(printf '[%.0s' $(seq 5000))"
    "wrong-types::{\"version\": \"one\", \"values\": {\"Coin\": {\"int\": \"lots\"}, \"Star\": [], \"splash\": 3}, \"quality\": 5, \"ads\": \"none\", \"storeLink\": 7}"
    "out-of-range::{\"version\": 1, \"values\": {\"Coin\": {\"int\": -5}, \"aeroplaneIndex\": {\"int\": 99}, \"unlockLevels\": {\"int\": 999}}, \"quality\": \"ultra\", \"shareCooldownSeconds\": -1}"
    "huge-numbers::{\"version\": 1e400, \"values\": {\"Coin\": {\"int\": 1e400}, \"Star\": {\"float\": \"1e99\"}}, \"shareCooldownSeconds\": 1e400, \"quality\": -1e400}"
    "huge::@huge"
)
put() {
    local dest=$1 spec=$2
    if [ "$spec" = "@huge" ]; then cp "$WORK/huge" "$dest"; else printf '%b' "$spec" >"$dest"; fi
}
for file in preferences.json preferences.json.bak settings.json player-settings.json player-settings.json.bak consent.txt graphics.json; do
    for case in "${garbage_cases[@]}"; do
        label=${case%%::*}
        spec=${case#*::}
        dir="$WORK/garbage-$file-$label"
        mkdir -p "$dir"
        put "$dir/$file" "$spec"
        if [ "$file" = graphics.json ]; then
            # Read by the window host only.
            if [ -z "${DISPLAY:-}" ]; then SKIP=$((SKIP + 1)); continue; fi
            run_game "$WORK/g.log" --frames 10 --data-dir "$dir" --size 640x360
        else
            run_game "$WORK/g.log" --headless --frames 30 --data-dir "$dir"
        fi
        judge "$file $label" "$CODE" 0 "$WORK/g.log"
    done
done
# Names the game reads or writes taken by a folder.
for file in preferences.json preferences.json.tmp preferences.json.bak settings.json player-settings.json player-settings.json.tmp consent.txt contrail.lock analytics.jsonl contrail.log screenshots; do
    dir="$WORK/folder-$file"
    mkdir -p "$dir/$file/inside"
    run_game "$WORK/g.log" --headless --frames 30 --data-dir "$dir"
    judge "$file is a folder" "$CODE" 0 "$WORK/g.log"
done

# --- 3. bad command lines ------------------------------------------------------------------------------------
echo "== bad command lines"
touch "$WORK/a-file"
mkdir -p "$WORK/a-dir"
printf '# contrail input 1\nk=999 p=0,0 b=0\n' >"$WORK/bad-key.rec"
printf '# contrail input 7\n' >"$WORK/bad-version.rec"
printf '# contrail input 1\nk= p=0,0 b=0\nk=Space p=1' >"$WORK/cut.rec"
D=(--data-dir "$WORK/cli")
# expected-exit|arguments (split on spaces; @W is the work folder)
cli_cases=(
    "2|--size" "2|--size x" "2|--size 0x0" "2|--size 1280" "2|--size 1280x" "2|--size x720" "2|--size -1x-1"
    "2|--size 99999999999x1" "2|--size 16384x16384" "2|--size 100x100" "2|--size 1e3x720" "2|--size 1280x720x1"
    "2|--data-dir" "2|--data-dir @W/a-file" "2|--seed" "2|--seed abc" "2|--seed 99999999999" "2|--seed 1.5"
    "2|--frames" "2|--frames 0" "2|--frames -1" "2|--frames abc" "2|--frames 99999999999"
    "0|--headless --frames 2147483647 --level 0 --plane 0 --autopilot"
    "2|--scene" "2|--scene Nowhere" "2|--level" "2|--level x" "2|--level 99" "2|--level -1" "2|--level 0 --plane 99"
    "2|--level 0 --plane x" "2|--plane 1" "2|--autopilot fly" "2|--autopilot dive dive"
    "2|--record" "2|--record @W/a-dir" "2|--replay" "2|--replay @W/missing.rec" "2|--replay @W/a-dir" "2|--replay /dev/zero"
    "2|--replay @W/bad-key.rec" "2|--replay @W/bad-version.rec" "2|--replay @W/cut.rec" "2|--replay @W/a-file"
    "2|--screenshot" "2|--report" "2|--frobnicate" "2|-x" "2|stray" "2|--" "2|--headless --headless"
    "2|--headless --fullscreen" "2|--fullscreen --headless" "2|--headless --windowed" "2|--windowed --fullscreen"
    "2|--record @W/r.rec --replay @W/cut.rec" "2|--headless --screenshot @W/s.png"
    "1|--headless --frames 3 --report /proc/contrail-nope/r.json"
    "0|--help" "0|-h"
)
for case in "${cli_cases[@]}"; do
    want=${case%%|*}
    line=${case#*|}
    line=${line//@W/$WORK}
    # shellcheck disable=SC2206
    args=($line)
    has_headless=0
    for a in "${args[@]}"; do [ "$a" = --headless ] && has_headless=1; done
    # Cases that could open a window are told to run headless unless the flags under test forbid it.
    extra=()
    if [ "$has_headless" = 0 ] && [ "$want" = 2 ]; then
        case "$line" in *--fullscreen*|*--windowed*|*--screenshot*) ;; *) extra=(--headless) ;; esac
    fi
    run_game "$WORK/c.log" "${args[@]}" "${extra[@]}" "${D[@]}"
    judge "contrail $line" "$CODE" "$want" "$WORK/c.log"
    if [ "$want" = 2 ] && [ "$CODE" = 2 ] && ! grep -q "^contrail: " "$WORK/c.log"; then
        bad "contrail $line" "exit 2 without a line saying what is wrong"
    fi
done
if [ -n "${DISPLAY:-}" ]; then
    run_game "$WORK/c.log" --size 7680x4320 --frames 3 "${D[@]}"
    judge "contrail --size 7680x4320 (window)" "$CODE" 0 "$WORK/c.log"
    grep -q "larger than the monitor" "$WORK/c.log" || bad "contrail --size 7680x4320 (window)" "no word about the monitor size"
else
    SKIP=$((SKIP + 1))
fi
env -u DISPLAY WAYLAND_DISPLAY=wayland-0 timeout -s KILL 60 "$GAME" --frames 3 "${D[@]}" >"$WORK/c.log" 2>&1 </dev/null
judge "Wayland only, no DISPLAY" "$?" 1 "$WORK/c.log"
DISPLAY=:987654 timeout -s KILL 60 "$GAME" --frames 3 "${D[@]}" >"$WORK/c.log" 2>&1 </dev/null
judge "DISPLAY naming no server" "$?" 1 "$WORK/c.log"

# A data folder that cannot be made (under a file, so even root cannot): the game runs, saves nothing, and
# writes nothing where it was started.
mkdir -p "$WORK/cwd"
(cd "$WORK/cwd" && run_game "$WORK/c.log" --headless --frames 30 --data-dir "$WORK/a-file/data")
judge "unwritable data folder, headless" "$CODE" 0 "$WORK/c.log"
if [ -n "${DISPLAY:-}" ]; then
    (cd "$WORK/cwd" && run_game "$WORK/c.log" --frames 10 --size 640x360 --data-dir "$WORK/a-file/data" --screenshot "$WORK/shot.png")
    judge "unwritable data folder, window" "$CODE" 0 "$WORK/c.log"
    [ -f "$WORK/shot.png" ] || bad "unwritable data folder, window" "--screenshot wrote nothing"
fi
[ -z "$(ls -A "$WORK/cwd")" ] || bad "unwritable data folder" "files in the working folder: $(ls -A "$WORK/cwd" | tr '\n' ' ')"

# --- 4. two games on one data folder -------------------------------------------------------------------------
echo "== two games at once"
two="$WORK/two"
"$GAME" "${FLIGHT[@]}" --data-dir "$two" >"$WORK/first.log" 2>&1 </dev/null &
first=$!
for _ in $(seq 100); do [ -f "$two/contrail.log" ] && break; sleep 0.05; done
run_game "$WORK/second.log" "${FLIGHT[@]}" --data-dir "$two"
judge "second headless game on a folder in use" "$CODE" 3 "$WORK/second.log"
if [ -n "${DISPLAY:-}" ]; then
    run_game "$WORK/second.log" --frames 3 --data-dir "$two"
    judge "second windowed game on a folder in use" "$CODE" 3 "$WORK/second.log"
fi
wait "$first"
judge "first game, left to finish" "$?" 0 "$WORK/first.log"
read -r -a two_progress < <(read_progress "$two/preferences.json")
[ "${two_progress[0]}" = "$coins" ] || bad "two games at once" "the first game's flight stored Coin ${two_progress[0]}, a lone flight stores $coins"
# A killed holder frees the folder.
"$GAME" "${FLIGHT[@]}" --data-dir "$two" >"$WORK/first.log" 2>&1 </dev/null &
first=$!
sleep 0.5
kill -KILL "$first" 2>/dev/null
wait "$first" 2>/dev/null
run_game "$WORK/third.log" --headless --frames 3 --data-dir "$two"
judge "a game after the holder was killed" "$CODE" 0 "$WORK/third.log"

# --- summary -------------------------------------------------------------------------------------------------
echo
echo "== summary: $PASS passed, $FAIL failed, $CRASH crashed, $SKIP skipped (no display)"
for f in "${FAILURES[@]}"; do echo "   $f"; done
[ "$FAIL" -eq 0 ] && [ "$CRASH" -eq 0 ]
