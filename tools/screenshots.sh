#!/usr/bin/env bash
# Takes the README's pictures of the main views (docs/screenshots) in a 1280 x 720 window under a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."
mkdir -p docs/screenshots
CRAYONBOX_SCREENSHOTS="$PWD/docs/screenshots" SDL_AUDIODRIVER=dummy \
    xvfb-run -a -s "-screen 0 1280x800x24" \
    dotnet test tests/Crayonbox.Desktop.Tests --filter "FullyQualifiedName~ScreenshotTour"
