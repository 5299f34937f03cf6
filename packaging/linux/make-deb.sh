#!/bin/sh
# Makes the Debian package from a published linux-x64 folder:
#   packaging/linux/make-deb.sh PUBLISHED_FOLDER VERSION OUTPUT_FOLDER
# The app goes to /usr/lib/crayonbox, a "crayonbox" launcher to /usr/bin, the desktop entry, the
# hicolor icons and the AppStream metainfo to /usr/share. The system's triggers refresh the menu
# and icon caches, so the package needs no scripts of its own.
set -eu

[ $# -eq 3 ] || { sed -n '2,3p' "$0" >&2; exit 2; }
source_dir=$1
version=$2
out_dir=$3
here=$(cd "$(dirname "$0")" && pwd)
id=org.crayonbox.app

[ -x "$source_dir/Crayonbox" ] || { echo "No published Crayonbox in $source_dir" >&2; exit 1; }

root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
chmod 755 "$root"

mkdir -p "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/doc/crayonbox" "$root/DEBIAN"
cp -R "$source_dir" "$root/usr/lib/crayonbox"
find "$root/usr/lib/crayonbox" -type d -exec chmod 755 {} +
find "$root/usr/lib/crayonbox" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/crayonbox/Crayonbox"

cat > "$root/usr/bin/crayonbox" <<'LAUNCHER'
#!/bin/sh
exec /usr/lib/crayonbox/Crayonbox "$@"
LAUNCHER
chmod 755 "$root/usr/bin/crayonbox"

install -m 644 "$here/$id.desktop" "$root/usr/share/applications/$id.desktop"
for n in 16 32 48 64 128 256 512; do
    install -D -m 644 "$source_dir/content/appicon/icon_$n.png" "$root/usr/share/icons/hicolor/${n}x${n}/apps/$id.png"
done
install -D -m 644 "$here/../../content/appicon/icon.svg" "$root/usr/share/icons/hicolor/scalable/apps/$id.svg"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" "$here/$id.metainfo.xml.in" \
    > "$root/usr/share/metainfo/$id.metainfo.xml"
chmod 644 "$root/usr/share/metainfo/$id.metainfo.xml"
install -m 644 "$here/../../LICENSE" "$root/usr/share/doc/crayonbox/copyright"

# A self-contained .NET app needs only the C and C++ runtimes and ICU (for the device language);
# SDL opens the display, GL and sound libraries of the desktop when it runs.
cat > "$root/DEBIAN/control" <<CONTROL
Package: crayonbox
Version: $version
Architecture: amd64
Maintainer: The Crayonbox developers <hello@crayonbox.org>
Installed-Size: $(du -sk "$root/usr" | awk '{s += $1} END {print s}')
Depends: libc6 (>= 2.27), libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76 | libicu-dev
Recommends: libgl1, libx11-6, libasound2 | libasound2t64 | libpulse0
Section: education
Priority: optional
Homepage: https://crayonbox.org
Description: coloring book for young children
 Crayonbox is a coloring book for children from two to six years old: books
 of pages to color with a marker, a brush, a pencil, a paint bucket, patterns
 and an eraser, with glitter; paint never crosses the lines. Children can draw
 their own pages, and every page is saved when they leave it. Nothing leaves
 the computer.
CONTROL

mkdir -p "$out_dir"
dpkg-deb --root-owner-group -Zxz --build "$root" "$out_dir/crayonbox_${version}_amd64.deb" >/dev/null
echo "$out_dir/crayonbox_${version}_amd64.deb"
