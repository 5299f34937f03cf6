#!/bin/sh
# Makes the Debian package from a staged linux-x64 folder (tools/package.sh stages it: stripped,
# without symbols, every time stamp SOURCE_DATE_EPOCH):
#   packaging/linux/make-deb.sh STAGED_FOLDER DEBIAN_VERSION OUTPUT_FOLDER
# The program goes to /usr/lib/crayonbox, its content (the same on every architecture) to
# /usr/share/crayonbox with a link back, a "crayonbox" launcher to /usr/bin, and the desktop entry,
# icons, metainfo, man page and notices to /usr/share. The system's triggers refresh the menu and
# icon caches, so the package needs no scripts of its own.
set -eu

[ $# -eq 3 ] || { sed -n '2,4p' "$0" >&2; exit 2; }
source_dir=$1
version=$2
out_dir=$3
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)
id=org.crayonbox.app
: "${SOURCE_DATE_EPOCH:?SOURCE_DATE_EPOCH must be set (tools/package.sh sets it)}"

[ -x "$source_dir/Crayonbox" ] || { echo "No published Crayonbox in $source_dir" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/root"
mkdir -p "$root"
chmod 755 "$root"

lib="$root/usr/lib/crayonbox"
doc="$root/usr/share/doc/crayonbox"
mkdir -p "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/crayonbox" "$root/usr/share/man/man1" "$root/usr/share/lintian/overrides" "$doc" "$root/DEBIAN"
cp -R "$source_dir" "$lib"
# What the folder carries for the tarball goes where Debian keeps it, or nowhere.
rm -f "$lib/install.sh" "$lib/$id.desktop" "$lib/LICENSE"
mv "$lib/THIRD-PARTY-NOTICES" "$doc/THIRD-PARTY-NOTICES"
mv "$lib/content" "$root/usr/share/crayonbox/content"
ln -s ../../share/crayonbox/content "$lib/content"
find "$lib" -type f -exec chmod 644 {} +
chmod 755 "$lib/Crayonbox"

cat > "$root/usr/bin/crayonbox" <<'LAUNCHER'
#!/bin/sh
exec /usr/lib/crayonbox/Crayonbox "$@"
LAUNCHER
chmod 755 "$root/usr/bin/crayonbox"

install -m 644 "$here/$id.desktop" "$root/usr/share/applications/$id.desktop"
for n in 16 32 48 64 128 256 512; do
    install -D -m 644 "$root/usr/share/crayonbox/content/appicon/icon_$n.png" "$root/usr/share/icons/hicolor/${n}x${n}/apps/$id.png"
done
install -D -m 644 "$repo/content/appicon/icon.svg" "$root/usr/share/icons/hicolor/scalable/apps/$id.svg"
python3 "$here/changelog-releases.py" "$repo/packaging/changelog" > "$work/releases"
sed -e "/@RELEASES@/{r $work/releases" -e 'd}' "$here/$id.metainfo.xml.in" > "$root/usr/share/metainfo/$id.metainfo.xml"
chmod 644 "$root/usr/share/metainfo/$id.metainfo.xml"
install -m 644 "$here/copyright" "$doc/copyright"
gzip -9n < "$repo/packaging/changelog" > "$doc/changelog.gz"
gzip -9n < "$here/crayonbox.1" > "$root/usr/share/man/man1/crayonbox.1.gz"
install -m 644 "$here/lintian-overrides" "$root/usr/share/lintian/overrides/crayonbox"
find "$root/usr/share" -type f -exec chmod 644 {} +

# The libraries' own needs decide the C library's version, as read from their symbols; ICU (for the
# device language's culture data) is opened at run time, from whichever version the system has.
mkdir -p "$work/debian"
printf 'Source: crayonbox\n\nPackage: crayonbox\nArchitecture: amd64\n' > "$work/debian/control"
shlibs=$(cd "$work" && find root/usr/lib/crayonbox -type f \( -name '*.so' -o -name Crayonbox \) | sort \
    | xargs dpkg-shlibdeps -O -lroot/usr/lib/crayonbox 2>"$work/shlibdeps.log") \
    || { cat "$work/shlibdeps.log" >&2; exit 1; }
depends=${shlibs#shlibs:Depends=}
[ -n "$depends" ] || { echo "dpkg-shlibdeps found no dependencies" >&2; exit 1; }

find "$root" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
cat > "$root/DEBIAN/control" <<CONTROL
Package: crayonbox
Version: $version
Architecture: amd64
Maintainer: The Crayonbox developers <hello@crayonbox.org>
Installed-Size: $(du -sk --apparent-size "$root/usr" | cut -f1)
Depends: $depends, libicu76 | libicu74 | libicu72 | libicu71 | libicu70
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
(cd "$root" && find usr -type f | sort | xargs md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
touch -d "@$SOURCE_DATE_EPOCH" "$root/DEBIAN" "$root/DEBIAN/control" "$root/DEBIAN/md5sums"

mkdir -p "$out_dir"
dpkg-deb --root-owner-group -Zxz --build "$root" "$out_dir/crayonbox_${version}_amd64.deb" >/dev/null
echo "$out_dir/crayonbox_${version}_amd64.deb"
