#!/usr/bin/env bash
# A fresh headless process that plays 60 s of a level (the autopilot driving), start-up included: the plain
# build against the ahead-of-time compiled one. Usage: bench/startup.sh [SCENE] [RUNS]
set -euo pipefail
scene="${1:-ProvingGround}"
runs="${2:-5}"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
printf 'drive on\nwait 60\nquit\n' > "$work/drive60.script"
dotnet build -c Release "$root/src/RampRush" -v quiet -nologo > /dev/null
dotnet publish -c Release -r linux-x64 --self-contained false "$root/src/RampRush/RampRush.csproj" -o "$work/r2r" -v quiet -nologo > /dev/null
measure() {
  local label="$1"; shift
  if command -v hyperfine > /dev/null; then
    hyperfine --warmup 1 --runs "$runs" "$* --headless --data-dir $work/data --scene $scene --script $work/drive60.script"
    return
  fi
  local times=()
  for _ in $(seq "$runs"); do
    local start end
    start=$(date +%s.%N)
    "$@" --headless --data-dir "$work/data" --scene "$scene" --script "$work/drive60.script" > /dev/null 2>&1
    end=$(date +%s.%N)
    times+=("$(echo "$end - $start" | bc)")
  done
  printf '%s: %s s (sorted: %s)\n' "$label" "$(printf '%s\n' "${times[@]}" | sort -n | sed -n "$(( (runs + 1) / 2 ))p")" "$(printf '%s\n' "${times[@]}" | sort -n | tr '\n' ' ')"
}
echo "scene $scene, 60 s of play, median of $runs fresh processes (load: $(cut -d' ' -f1-3 /proc/loadavg))"
measure "JIT build          " dotnet "$root/src/RampRush/bin/Release/net10.0/RampRush.dll"
measure "ReadyToRun publish " "$work/r2r/RampRush"
