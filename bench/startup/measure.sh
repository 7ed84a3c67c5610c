#!/usr/bin/env bash
# Start-up of a build of the game in a window: seconds from launch to its first presented frame,
# and the process's peak resident memory over a 120-frame run, the median of RUNS runs each.
# Needs a display (DISPLAY, e.g. under xvfb-run) and GNU time.
# Usage: bench/startup/measure.sh RUNS COMMAND...   e.g. measure.sh 5 ./molvex
#        measure.sh 5 dotnet run --project src/Molvex.Desktop --no-build --
set -euo pipefail
runs=$1
shift
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
firsts=() peaks=()
for ((i = 0; i < runs; i++)); do
  rm -rf "$data/run" && mkdir -p "$data/run"
  start=$(date +%s%N)
  first=""
  while IFS= read -r line; do
    if [[ -z "$first" && "$line" == *"First frame presented."* ]]; then
      first=$(( ($(date +%s%N) - start) / 1000000 ))
    fi
  done < <(/usr/bin/time -f "%M" -o "$data/peak" "$@" --frames 120 --log-level debug --no-ads --data-dir "$data/run" 2>/dev/null)
  firsts+=("${first:-0}")
  peaks+=("$(tail -n 1 "$data/peak")")
done
median() { printf '%s\n' "$@" | sort -n | sed -n "$(( ($# + 1) / 2 ))p"; }
echo "first frame after $(median "${firsts[@]}") ms (runs: ${firsts[*]}), peak memory $(( $(median "${peaks[@]}") / 1024 )) MB (KB: ${peaks[*]})"
