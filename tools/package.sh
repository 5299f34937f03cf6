#!/usr/bin/env bash
# Publishes Crayonbox for Linux, Windows and macOS and makes the files a parent downloads, into
# artifacts/packages/:
#   crayonbox_VERSION_amd64.deb             Debian/Ubuntu package (double-click, or apt install ./...)
#   crayonbox-VERSION-linux-x64.tar.gz      the Linux folder, with install.sh
#   crayonbox-VERSION-windows-x64-setup.exe per-user Windows installer (NSIS)
#   crayonbox-VERSION-windows-x64.zip       the Windows folder
#   crayonbox-VERSION-macos-arm64.zip       Crayonbox.app
# The version comes from Directory.Build.props. Needs dpkg-deb, makensis (nsis), png2icns (icnsutils)
# and zip. "--no-publish" packages the folders already in artifacts/publish.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

publish=yes
[ "${1:-}" = "--no-publish" ] && publish=no

for tool in dpkg-deb makensis png2icns zip; do
    command -v "$tool" >/dev/null || { echo "package.sh: $tool is missing (apt-get install dpkg nsis icnsutils zip)" >&2; exit 1; }
done

version=$(dotnet msbuild src/Crayonbox.Desktop/Crayonbox.Desktop.csproj -getProperty:Version)
out="$repo/artifacts/packages"
rm -rf "$out"
mkdir -p "$out"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

for rid in linux-x64 win-x64 osx-arm64; do
    if [ "$publish" = yes ]; then
        rm -rf "artifacts/publish/$rid"
        dotnet publish src/Crayonbox.Desktop -p:PublishProfile="$rid" -nologo -v q
    fi
    [ -d "artifacts/publish/$rid" ] || { echo "package.sh: no artifacts/publish/$rid" >&2; exit 1; }
done

# Linux: the Debian package and the plain folder with its installer script.
packaging/linux/make-deb.sh artifacts/publish/linux-x64 "$version" "$out"
linux="$stage/crayonbox-$version-linux-x64"
cp -R artifacts/publish/linux-x64 "$linux"
cp packaging/linux/install.sh packaging/linux/org.crayonbox.app.desktop LICENSE "$linux/"
tar -C "$stage" -czf "$out/crayonbox-$version-linux-x64.tar.gz" "$(basename "$linux")"

# Windows: the installer and the plain folder.
installed_kb=$(du -sk artifacts/publish/win-x64 | cut -f1)
makensis -V2 -DVERSION="$version" -DSOURCE_DIR="$repo/artifacts/publish/win-x64" \
    -DINSTALLED_KB="$installed_kb" -DOUT_FILE="$out/crayonbox-$version-windows-x64-setup.exe" \
    packaging/windows/crayonbox.nsi
windows="$stage/Crayonbox"
cp -R artifacts/publish/win-x64 "$windows"
cp LICENSE "$windows/LICENSE.txt"
(cd "$stage" && zip -qr "$out/crayonbox-$version-windows-x64.zip" Crayonbox)
rm -rf "$windows"

# macOS: an application bundle; the app finds its content beside its executable in Contents/MacOS.
app="$stage/Crayonbox.app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -R artifacts/publish/osx-arm64/. "$app/Contents/MacOS/"
sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/14.0/" packaging/macos/Info.plist.in > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
icons=()
for n in 16 32 48 128 256 512; do icons+=("content/appicon/icon_$n.png"); done
png2icns "$app/Contents/Resources/Crayonbox.icns" "${icons[@]}" >/dev/null
(cd "$stage" && zip -qry "$out/crayonbox-$version-macos-arm64.zip" Crayonbox.app)

ls -l "$out"
