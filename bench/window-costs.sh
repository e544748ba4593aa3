#!/usr/bin/env bash
# The window's costs side by side with a bare MonoGame window that only clears and presents
# (bench/BareWindow), in one run: time to the first frame, CPU while the main screen sits idle,
# and resident memory of the idle main screen. Prints each figure for both and the three ratios.
#
#   bench/window-costs.sh [ROUNDS]      (default 5 rounds; the medians are compared)
#
# Under X it uses DISPLAY when set, else starts its own Xvfb. Each round runs the bare window,
# then the game, one at a time, each with a fresh data folder, so neither slows the other.
# Settings: IDLE_AFTER (seconds after launch before the idle window is measured, default 4) and
# IDLE_SECONDS (how long the idle CPU is sampled, default 5).
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=${1:-5}
idle_after=${IDLE_AFTER:-4}
idle_seconds=${IDLE_SECONDS:-5}
export ALSOFT_DRIVERS=${ALSOFT_DRIVERS:-null} DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

echo "building (Release)..."
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
dotnet build src/Centuria.Desktop -c Release -v q -nologo >/dev/null
bare=bench/BareWindow/bin/Release/net10.0/BareWindow
game=src/Centuria.Desktop/bin/Release/net10.0/Centuria

work=$(mktemp -d)
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then
    kill -TERM "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "needs DISPLAY or Xvfb" >&2; exit 2; }
  exec 3<> "$work/displayfd"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do
    n=$(tr -dc '0-9' < "$work/displayfd")
    [ -n "$n" ] && break
    sleep 0.05
  done
  [ -n "${n:-}" ] || { echo "Xvfb did not start" >&2; exit 2; }
  export DISPLAY=":$n"
fi

ticks=$(getconf CLK_TCK)

# cpu_ticks PID: user + system clock ticks of the process so far.
cpu_ticks() { awk '{ sub(/^.*\) /, ""); print $12 + $13 }' "/proc/$1/stat"; }
rss_kib() { awk '/^VmRSS:/ { print $2 }' "/proc/$1/status"; }

# stop PID: SIGTERM, then SIGKILL if it is still there after 5 s.
stop() {
  kill -TERM "$1" 2>/dev/null || true
  for _ in $(seq 50); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
  kill -KILL "$1" 2>/dev/null || true
  wait "$1" 2>/dev/null || true
}

# measure NAME COMMAND...: one launch; appends "first cpu rss" to $work/NAME.
measure() {
  local name=$1; shift
  local out="$work/$name.out" data="$work/data-$name"
  mkdir -p "$data"
  "$@" > "$out" 2>&1 &
  local pid=$!
  local start end c0 c1 rss first
  start=$(date +%s.%N)
  # Wait for the first frame (or give up after 30 s), then until the idle window opens.
  for _ in $(seq 600); do
    grep -q "First frame drawn" "$out" && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.05
  done
  first=$(grep -o 'First frame drawn [0-9.]*' "$out" | head -n 1 | awk '{ print $4 }')
  if [ -z "$first" ] || ! kill -0 "$pid" 2>/dev/null; then
    echo "$name did not draw a frame; its output:" >&2
    cat "$out" >&2
    stop "$pid"
    exit 1
  fi
  end=$(awk -v s="$start" -v a="$idle_after" 'BEGIN { printf "%.3f", s + a }')
  while awk -v e="$end" -v n="$(date +%s.%N)" 'BEGIN { exit !(n < e) }'; do sleep 0.05; done
  c0=$(cpu_ticks "$pid")
  sleep "$idle_seconds"
  c1=$(cpu_ticks "$pid")
  rss=$(rss_kib "$pid")
  stop "$pid"
  awk -v f="$first" -v c0="$c0" -v c1="$c1" -v t="$ticks" -v s="$idle_seconds" -v r="$rss" \
    'BEGIN { printf "%s %.4f %.1f\n", f, (c1 - c0) / t / s, r / 1024 }' >> "$work/$name"
}

for i in $(seq "$rounds"); do
  echo "round $i of $rounds"
  rm -rf "$work/data-bare" "$work/data-game"
  measure bare "$bare"
  measure game "$game" --data-dir "$work/data-game"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v c="$2" '{ print $c }' "$work/$1" | median; }

bf=$(col bare 1); gf=$(col game 1)
bc=$(col bare 2); gc=$(col game 2)
bm=$(col bare 3); gm=$(col game 3)

echo
echo "medians of $rounds rounds (idle: ${idle_seconds} s from ${idle_after} s after launch)"
printf '%-28s %12s %12s %8s %8s\n' "" "bare window" "game" "ratio" "goal"
awk -v b="$bf" -v g="$gf" 'BEGIN { printf "%-28s %10.3f s %10.3f s %8.2f %8s\n", "first frame after launch", b, g, g / b, "<= 2" }'
awk -v b="$bc" -v g="$gc" 'BEGIN { printf "%-28s %7.3f cores %6.3f cores %7.2f %8s\n", "idle CPU", b, g, (b > 0 ? g / b : 0), "<= 1.5" }'
awk -v b="$bm" -v g="$gm" 'BEGIN { printf "%-28s %9.1f MB %9.1f MB %8.2f %8s\n", "resident memory, idle", b, g, g / b, "<= 1.8" }'
