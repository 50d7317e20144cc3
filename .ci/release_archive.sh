# Sourced by .ci/run after the smoke test. Builds the Linux player archive from this clone with the release tool,
# unpacks it into an empty folder and runs the program found there with a clean environment whose PATH holds no
# dotnet: one headless battle and one windowed screenshot. Sets rel_passed and rel_failed (archive contents,
# battle, screenshot: one test each).
echo "== release archive"
rel_passed=0; rel_failed=0
rel=$PWD/TestResults/release
rm -rf "$rel"; mkdir -p "$rel/unpacked" "$rel/nobin" "$rel/home"
# The game's own run, as a player's machine would start it: nothing of the build's environment, no SDK to find.
cat > "$rel/run-clean" <<WRAP
#!/bin/sh
exec env -i HOME="$rel/home" PATH="$rel/nobin" DISPLAY="\${DISPLAY:-}" XAUTHORITY="\${XAUTHORITY:-}" "\$@"
WRAP
chmod +x "$rel/run-clean"
rel_run() { "$rel/run-clean" "$@"; }
# The native build links with the system's C toolchain.
if ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1; then
  echo "installing: gcc"
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq gcc) >/dev/null 2>&1 || echo "apt-get could not install gcc"
fi
rel_ok() { echo "release: $1 ok"; rel_passed=$((rel_passed + 1)); }
rel_bad() { echo "release: $1 FAILED ($2)"; rel_failed=$((rel_failed + 1)); }

if ! timeout 900 dotnet run -c Release --project tools/BossFight.Release -- --rid linux-x64 --out "$rel/dist" > "$rel/build.log" 2>&1; then
  tail -n 20 "$rel/build.log"
  rel_bad "archive" "the release tool failed"; rel_bad "battle" "no archive"; rel_bad "screenshot" "no archive"
else
  archive=$(ls "$rel"/dist/BossFight-*-linux-x64.tar.gz | head -n 1)
  name=$(basename "$archive" .tar.gz)
  version=${name#BossFight-}; version=${version%-linux-x64}
  tar -xzf "$archive" -C "$rel/unpacked"
  dir="$rel/unpacked/$name"
  echo "release: $(basename "$archive"), $(stat -c %s "$archive") bytes"
  missing=""
  for f in BossFight README.txt THIRD-PARTY-NOTICES.txt bossfight.desktop bossfight.png; do [ -s "$dir/$f" ] || missing="$missing $f"; done
  [ -x "$dir/BossFight" ] || missing="$missing (BossFight not executable)"
  [ "$(ls "$rel/unpacked")" = "$name" ] || missing="$missing (more than one top folder)"
  if rel_run /bin/sh -c 'command -v dotnet' >/dev/null; then missing="$missing (dotnet on the run's PATH)"; fi
  shown=$(rel_run "$dir/BossFight" --version 2>&1)
  [ "$shown" = "Boss Fight $version" ] || missing="$missing (--version said '$shown')"
  if [ -z "$missing" ]; then rel_ok "archive"; else rel_bad "archive" "missing:$missing"; fi

  rel_run "$dir/BossFight" --headless --scene GamePlay --seconds 20 --autoplay --seed 3 \
    --dump "$rel/battle.json" --profile "$rel/battle-profile.json" > "$rel/battle.log" 2>&1
  code=$?
  check=$(python3 .ci/release_dump.py "$rel/battle.json" "$version" 2>&1 | tail -n 1)
  if [ "$code" -eq 0 ] && [ "$check" = "ok" ]; then rel_ok "battle"; else tail -n 5 "$rel/battle.log"; rel_bad "battle" "exit $code, $check"; fi

  if command -v xvfb-run >/dev/null 2>&1; then
    windowed "$rel/run-clean" "$dir/BossFight" --scene GamePlay --frames 30 --seed 1 --screenshot "$rel/shot.png" --profile "$rel/shot-profile.json" > "$rel/shot.log" 2>&1
    code=$?
    colours=0
    [ -f "$rel/shot.png" ] && colours=$(python3 .ci/png_colors.py "$rel/shot.png" 2>/dev/null || echo 0)
    if [ "$code" -eq 0 ] && [ "${colours:-0}" -gt 8 ]; then rel_ok "screenshot ($colours colours)"; else tail -n 5 "$rel/shot.log"; rel_bad "screenshot" "exit $code, $colours colours"; fi
  else
    rel_bad "screenshot" "no virtual display"
  fi
fi
echo "release: ${rel_passed} passed, ${rel_failed} failed"
