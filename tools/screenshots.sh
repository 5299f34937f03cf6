#!/usr/bin/env bash
# Takes the README's pictures of the main views (docs/screenshots) in windows that openbox manages
# on a private virtual display; needs xvfb, openbox, xdotool, x11-utils, imagemagick and pngcheck.
set -euo pipefail
cd "$(dirname "$0")/.."
SDL_AUDIODRIVER=dummy dotnet run --project tools/Crayonbox.Screenshots -- "$PWD/docs/screenshots"
