#!/usr/bin/env bash
# CPU use of the window host while the menu stands idle: starts the built game in a window
# (DISPLAY must be set, Xvfb will do; sqlite3 writes the player's store), lets it settle on the menu, then reads the process's
# CPU time over a quiet stretch of wall time. Prints "idle menu: N % of one core".
# Usage: bench/scripts/idle-menu-cpu.sh [DATA_DIR] [SETTLE_S] [MEASURE_S]
set -euo pipefail
cd "$(dirname "$0")/../.."
data="${1:-$(mktemp -d)}"
settle="${2:-12}"
measure="${3:-20}"
game=src/Desktop/bin/Debug/net10.0/Desktop.dll
[ -f "$game" ] || dotnet build src/Desktop >/dev/null
# A player past the first battle and the tutorial (tools/ContactSheet/menu-store.sh); a first run
# claims the day's calendars, so the run measured opens on the bare menu.
[ -f "$data/store.db" ] || tools/ContactSheet/menu-store.sh "$data" 1
script="$(mktemp)"
printf '200 tap BtnBack\n260 tap BtnDailyOk\n320 tap BtnBack\n380 tap BtnDailyOk\n' >"$script"
dotnet "$game" --device-clock --data-dir "$data" --frames 500 --input "$script" >/dev/null 2>&1 || true
rm -f "$script"
frames=$(( (settle + measure + 5) * 60 ))
dotnet "$game" --device-clock --data-dir "$data" --frames "$frames" >/dev/null 2>&1 &
pid=$!
sleep "$settle"
cpu() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
start=$(cpu)
sleep "$measure"
end=$(cpu)
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
hz=$(getconf CLK_TCK)
awk -v a="$start" -v b="$end" -v hz="$hz" -v s="$measure" 'BEGIN { printf "idle menu: %.1f %% of one core\n", (b - a) / hz / s * 100 }'
