#!/usr/bin/env bash
# Runs every test of Relicfall: the engine tests, the reliability proofs, the game tests (all of
# them under the mobile flavour, and the ones marked flavour-dependent under yandex and vk as
# well), and the smoke tests that start the game itself, in a window under a display.
# Needs only the .NET SDK; the window tests also need a display, or xvfb-run to make one.
set -euo pipefail
cd "$(dirname "$0")"

config=Release
fail=0
run() { echo "==> $*"; "$@" || fail=1; }

run dotnet build Relicfall.slnx -c "$config" -p:Flavor=yandex -nologo -v quiet
run dotnet test tests/Relicfall.Engine.Tests -c "$config" --no-build -nologo
# The reliability proofs (kills, the hostile-environment table, fuzzing, the soak) print their figures.
run dotnet test tests/Relicfall.Robustness.Tests -c "$config" --no-build -nologo --logger "console;verbosity=detailed"
run dotnet test tests/Relicfall.Game.Tests -c "$config" -p:Flavor=mobile -nologo
for flavour in yandex vk; do
  run dotnet test tests/Relicfall.Game.Tests -c "$config" -p:Flavor="$flavour" -nologo --filter "Flavour=dependent"
done

smoke=(dotnet test tests/Relicfall.Smoke.Tests -c "$config" --no-build -nologo)
if [ -n "${DISPLAY:-}" ]; then
  run "${smoke[@]}"
elif command -v xvfb-run >/dev/null 2>&1; then
  # Each run looks for a free screen from a number of its own: two runs at once on a shared machine
  # that both took the first free number met one server, and lost it when the other run ended.
  run xvfb-run -a -n $((200 + RANDOM % 700)) -s "-screen 0 1280x720x24" "${smoke[@]}"
else
  echo "No display and no xvfb-run: the window smoke tests cannot open a window."
  echo "Install a virtual screen with:  sudo apt-get install -y xvfb xauth   (then run ./test.sh again)"
  if [ "${CI:-}" = "true" ]; then
    echo "CI=true: a missing display is a failure."
    fail=1
  else
    RELICFALL_NO_WINDOW=1 run "${smoke[@]}"
  fi
fi

if [ "$fail" -ne 0 ]; then
  echo "Some tests FAILED."
  exit 1
fi
echo "All tests passed."
