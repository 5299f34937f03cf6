#!/usr/bin/env bash
# Takes the README's pictures of the main views (docs/screenshots) in a 1280 x 720 window on a
# private virtual display; needs xvfb, xdotool, imagemagick and pngcheck.
set -euo pipefail
cd "$(dirname "$0")/.."
SDL_AUDIODRIVER=dummy dotnet run --project tools/Crayonbox.Screenshots -- "$PWD/docs/screenshots"
