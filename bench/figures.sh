#!/usr/bin/env bash
# Regenerates the figures of bench/README.md: the game side by side with bare raylib programs (bench/Anchors),
# whole processes under one Xvfb display, medians of RUNS runs; then the in-process benchmarks, the first
# download and the published sizes.
#   bash bench/figures.sh [RUNS]        (default 5; needs Xvfb and /usr/bin/time)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build -c Release src/Otgadka -nologo -v q >/dev/null
dotnet build -c Release bench/Anchors -nologo -v q >/dev/null
game=src/Otgadka/bin/Release/net10.0/Otgadka
bare=bench/Anchors/bin/Release/net10.0/Otgadka.Anchors
work=$(mktemp -d)
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
Xvfb :97 -ac -screen 0 1280x1024x24 >/dev/null 2>&1 & xvfb=$!
export DISPLAY=:97
sleep 1

# the play screen of a player past the first hints, where nothing moves once the level is in place
printf 'set lvl 5\nset Button10 1\nset panel_up 1\nset BuyPanel 1\nset SwipeWord 3\nset SwipeAllHints 3\nwait 0.5\ntap StartGame\nwait 11\nquit\n' > "$work/idle.txt"
printf 'wait 0.01\nquit\n' > "$work/first.txt"
printf 'wait 0.5\ntap StartGame\nwait 3\nquit\n' > "$work/level.txt"
font=$(fc-match -f '%{file}' 'sans-serif:lang=ru')
bold=$(fc-match -f '%{file}' 'sans-serif:lang=ru:bold')
atlas=src/Otgadka/resources/atlas/1.png

# median of "wall user sys maxrss_kb" over the runs of one command, one warm-up first
measure() {
  local out="$work/m.$RANDOM"
  "$@" >/dev/null 2>&1 || true
  for _ in $(seq "$runs"); do /usr/bin/time -f '%e %U %S %M' -a -o "$out" "$@" >/dev/null 2>&1 || true; done
  python3 - "$out" <<'PY'
import sys, statistics
rows = [list(map(float, l.split())) for l in open(sys.argv[1]) if l.strip() and l.split()[0][0].isdigit()]
wall = statistics.median(r[0] for r in rows); cpu = statistics.median((r[1] + r[2]) / r[0] * 100 for r in rows)
rss = statistics.median(r[3] for r in rows) / 1024
print(f"{wall:.3f} {cpu:.0f} {rss:.0f}")
PY
}

# median of the "first frame drawn N ms after the process started" line, game (its log) and anchor (stderr),
# in pairs of runs so a drifting machine moves both
first_frames() {
  local out="$work/ff.$RANDOM"
  for _ in $(seq "$runs"); do
    # the log is appended to: a run that draws no frame must not pass off the run before it as its own
    rm -f "$work/first/otgadka.log"
    "$game" --data-dir "$work/first" --script "$work/first.txt" >/dev/null 2>&1 || true
    echo "game $(grep -o 'first frame drawn [0-9]*' "$work/first/otgadka.log" | tail -1 | grep -o '[0-9]*$')" >> "$out"
    echo "bare $("$bare" first-frame "$font" "$bold" "$atlas" 2>&1 >/dev/null | grep -o 'first frame drawn [0-9]*' | grep -o '[0-9]*$')" >> "$out"
  done
  python3 - "$out" <<'PY'
import sys, statistics
rows = [l.split() for l in open(sys.argv[1]) if len(l.split()) == 2]
print(statistics.median(int(v) for k, v in rows if k == "game") / 1000, statistics.median(int(v) for k, v in rows if k == "bare") / 1000)
PY
}

# median of "resident MB at 3 s, peak resident MB" over the runs of one command, one warm-up first: 3 s in,
# both programs show their level and nothing new is loading; the peak is the whole run's, start-up included
on_level() {
  "$@" >/dev/null 2>&1 || true
  python3 - "$runs" "$@" <<'PY'
import os, statistics, subprocess, sys, time
rows = []
for _ in range(int(sys.argv[1])):
    started = time.monotonic()
    p = subprocess.Popen(sys.argv[2:], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    time.sleep(max(0, 3.0 - (time.monotonic() - started)))
    with open(f"/proc/{p.pid}/status") as f:
        now = next(int(l.split()[1]) for l in f if l.startswith("VmRSS:"))
    _, _, usage = os.wait4(p.pid, 0)
    rows.append((now / 1024, usage.ru_maxrss / 1024))
print(f"{statistics.median(r[0] for r in rows):.0f} {statistics.median(r[1] for r in rows):.0f}")
PY
}

row() { # name game-figure bare-figure unit
  python3 -c "import sys; g,b=float(sys.argv[2]),float(sys.argv[3]); print(f'| {sys.argv[1]} | {g:g} {sys.argv[4]} | {b:g} {sys.argv[4]} | {g/b:.2f}x |')" "$@"
}

read -r gw gc gr <<<"$(measure "$game" --data-dir "$work/idle" --script "$work/idle.txt")"
read -r bw bc br <<<"$(measure "$bare" empty 12)"
echo "| figure | game | bare raylib | game / bare |"
echo "|---|---|---|---|"
row "CPU, 12 s on the play screen with nothing moving" "$gc" "$bc" "%"
read -r gw gc gr <<<"$(measure "$game" --data-dir "$work/first" --script "$work/first.txt")"
read -r bw bc br <<<"$(measure "$bare" first-frame "$font" "$bold" "$atlas")"
row "start to first frame and out (wall, warm disk)" "$gw" "$bw" "s"
read -r gf bf <<<"$(first_frames)"
row "start to the end of the first frame (each program's own clock)" "$gf" "$bf" "s"
read -r gr gp <<<"$(on_level "$game" --data-dir "$work/level" --script "$work/level.txt")"
read -r br bp <<<"$(on_level "$bare" level 3.5 "$font" "$bold" "$atlas")"
row "RSS on a level (3 s in)" "$gr" "$br" "MB"
row "peak RSS of the run, start-up included" "$gp" "$bp" "MB"

# a player's first build: everything NuGet downloads into an empty cache
cache="$work/nuget"
NUGET_PACKAGES="$cache" dotnet restore src/Otgadka -nologo -v q >/dev/null
echo "| first restore of the game on an empty NuGet cache | $(du -sm "$cache" | cut -f1) MB | | |"
bash publish/publish.sh all | sed 's/^\([a-z0-9-]*\): \([0-9.]*[KMG]\) in .*/| published \1 (self-contained, one file) | \2 | | |/'

# in-process figures: the draw pass, the draw-order pass, the level start
dotnet run -c Release --project bench -- --filter '*FrameBenchmarks*' '*LevelStartBenchmarks*' '*AtlasBenchmarks*' --job short 2>/dev/null | grep '^|'
