#!/usr/bin/env bash
# Start-up time of the player builds against `dotnet run`: publishes linux-x64 each way of compiling into a
# temporary folder, then times a start to the first frame and exit with hyperfine, headless and in a window under
# a virtual display, with the atlas cache warm (kept from the run before) and cold (removed before each run).
# Needs hyperfine and xvfb (apt-get install -y hyperfine xvfb).
#   tools/measure-startup.sh [RUNS]        (default 15 runs each, after 2 warm-ups)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-15}
for tool in hyperfine Xvfb; do command -v $tool >/dev/null || { echo "missing $tool: apt-get install -y hyperfine xvfb"; exit 2; }; done
work=$(mktemp -d)
trap 'kill "${xpid:-}" 2>/dev/null || true; rm -rf "$work"' EXIT

dotnet build src/BossFight.Desktop -c Release >/dev/null
publish() {
  local name=$1; shift
  dotnet publish src/BossFight.Desktop -c Release -r linux-x64 --self-contained "$@" -o "$work/$name" >/dev/null
}
publish jit -p:PublishReadyToRun=false
publish r2r -p:PublishReadyToRun=true
publish r2r-composite-trimmed -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:PublishTrimmed=true
publish aot -p:PublishAot=true
du -sh "$work"/jit "$work"/r2r "$work"/r2r-composite-trimmed "$work"/aot

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 & xpid=$!
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
display=":$(tr -d '[:space:]' < "$work/display")"

export XDG_CACHE_HOME=$work/cache
for mode in headless window window-cold; do
  opts="--scene GamePlay --frames 1 --seed 1 --profile $work/profile.json"
  prepare=true
  [ $mode = headless ] && opts="--headless $opts"
  [ $mode = window-cold ] && prepare="rm -rf $work/cache"
  echo "== $mode: $opts"
  DISPLAY=$display hyperfine -N --warmup 2 --runs "$runs" --style basic --prepare "$prepare" \
    -n "dotnet run (as the README says)" "dotnet run -c Release --project src/BossFight.Desktop -- $opts" \
    -n "dotnet BossFight.dll" "dotnet src/BossFight.Desktop/bin/Release/net10.0/BossFight.dll $opts" \
    -n "self-contained, JIT" "$work/jit/BossFight $opts" \
    -n "ReadyToRun" "$work/r2r/BossFight $opts" \
    -n "ReadyToRun composite, trimmed" "$work/r2r-composite-trimmed/BossFight $opts" \
    -n "native AOT" "$work/aot/BossFight $opts"
done
