#!/usr/bin/env bash
# Builds the packages of the current commit a second time, in a fresh clone in another folder, and
# checks that every file is byte-identical to artifacts/packages (made by tools/package.sh before).
set -euo pipefail
cd "$(dirname "$0")/.."
[ -z "$(git status --porcelain --untracked-files=no)" ] || echo "check-reproducible: the work tree has changes; the clone builds the last commit only" >&2
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
git clone -q --no-hardlinks . "$work/crayonbox"
"$work/crayonbox/tools/package.sh" > "$work/package.log" 2>&1 || { cat "$work/package.log" >&2; exit 1; }
different=0
for file in artifacts/packages/*; do
    if cmp -s "$file" "$work/crayonbox/$file"; then
        echo "same: $(basename "$file")"
    else
        echo "check-reproducible: $(basename "$file") differs between the two builds" >&2
        different=1
    fi
done
[ "$(ls artifacts/packages | wc -l)" -eq "$(ls "$work/crayonbox/artifacts/packages" | wc -l)" ] || { echo "check-reproducible: the builds made different files" >&2; different=1; }
[ "$different" -eq 0 ] && echo "check-reproducible: two builds are byte-identical"
