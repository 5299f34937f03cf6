#!/usr/bin/env bash
# Publishes Crayonbox for Linux, Windows and macOS and makes the files a parent downloads, into
# artifacts/packages/:
#   crayonbox_VERSION_amd64.deb             Debian/Ubuntu package (double-click, or apt install ./...)
#   crayonbox-VERSION-linux-x64.tar.gz      the Linux folder, with install.sh
#   crayonbox-VERSION-windows-x64-setup.exe per-user Windows installer (NSIS)
#   crayonbox-VERSION-windows-x64.zip       the Windows folder
#   crayonbox-VERSION-macos-arm64.zip       Crayonbox.app
# The version comes from Directory.Build.props, and packaging/changelog must list it first. Two runs
# on the same commit make byte-identical files: every time stamp is SOURCE_DATE_EPOCH (the last
# commit's time unless set) and archives hold their members sorted. Needs dpkg-deb, dpkg-shlibdeps
# (dpkg-dev), makensis (nsis), zip, python3 and binutils. "--no-publish" packages the folders
# already in artifacts/publish.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

publish=yes
[ "${1:-}" = "--no-publish" ] && publish=no

for tool in dpkg-deb dpkg-shlibdeps dpkg-parsechangelog makensis zip python3 strip; do
    command -v "$tool" >/dev/null || { echo "package.sh: $tool is missing (apt-get install dpkg-dev nsis zip python3 binutils)" >&2; exit 1; }
done

version=$(dotnet msbuild src/Crayonbox.Desktop/Crayonbox.Desktop.csproj -getProperty:Version)
# Every package format takes MAJOR.MINOR.PATCH with an optional prerelease tag (1.1.0-rc1): Windows
# and macOS get the plain number, Debian sorts "1.1.0~rc1" before "1.1.0". Anything else stops here,
# before a single package is made.
if [[ ! "$version" =~ ^(0|[1-9][0-9]*)\.(0|[1-9][0-9]*)\.(0|[1-9][0-9]*)(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$ ]]; then
    echo "package.sh: version '$version' is not MAJOR.MINOR.PATCH or MAJOR.MINOR.PATCH-TAG (letters, digits, dots)" >&2
    exit 1
fi
version_number="${BASH_REMATCH[1]}.${BASH_REMATCH[2]}.${BASH_REMATCH[3]}"
deb_version=${version/-/\~}
changelog_version=$(dpkg-parsechangelog -l packaging/changelog -S Version)
if [ "$changelog_version" != "$deb_version" ]; then
    echo "package.sh: packaging/changelog starts with $changelog_version, the version is $deb_version: add its entry first" >&2
    exit 1
fi

export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct)}
export TZ=UTC LC_ALL=C.UTF-8
umask 022

out="$repo/artifacts/packages"
rm -rf "$out"
mkdir -p "$out"
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

for rid in linux-x64 win-x64 osx-arm64; do
    if [ "$publish" = yes ]; then
        rm -rf "artifacts/publish/$rid"
        # No symbols and no build paths in the assemblies: the same commit builds the same bytes
        # in any folder.
        dotnet publish src/Crayonbox.Desktop -p:PublishProfile="$rid" -p:ContinuousIntegrationBuild=true \
            -p:DebugType=none -p:DebugSymbols=false -nologo -v q
    fi
    [ -d "artifacts/publish/$rid" ] || { echo "package.sh: no artifacts/publish/$rid" >&2; exit 1; }
done

# Restore sets the package folder; a folder never restored here uses NuGet's default.
nuget_root=$(dotnet msbuild src/Crayonbox.Desktop/Crayonbox.Desktop.csproj -getProperty:NuGetPackageRoot)
nuget_root=${nuget_root:-${NUGET_PACKAGES:-$HOME/.nuget/packages}}

# stage RID FOLDER SUFFIX: a clean copy of the published folder without debug symbols, the
# crash-dump helper or the LTTng trace provider (it would pull in liblttng-ust), with the native
# libraries stripped, and with the licence and the notices beside the program (ours from
# packaging/THIRD-PARTY-NOTICES.txt, then those the runtime and the packages ship).
stage_rid() {
    local rid=$1 dir=$2 suffix=$3
    cp -R "artifacts/publish/$rid" "$dir"
    find "$dir" \( -name '*.pdb' -o -name createdump -o -name createdump.exe -o -name libcoreclrtraceptprovider.so \) -delete
    if [ "$rid" = linux-x64 ]; then
        find "$dir" -maxdepth 1 -name '*.so' -exec strip --strip-unneeded --remove-section=.comment {} +
        strip --strip-unneeded --remove-section=.comment "$dir/Crayonbox"
    fi
    cp LICENSE "$dir/LICENSE$suffix"
    python3 packaging/notices.py "$dir/Crayonbox.deps.json" "$nuget_root" packaging/THIRD-PARTY-NOTICES.txt "$dir/THIRD-PARTY-NOTICES$suffix"
}

# Same modes and times for every file, whoever built it when.
normalise() {
    find "$@" -type d -exec chmod 755 {} +
    find "$@" -type f -exec chmod u+rw,go+r,go-w {} +
    find "$@" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}

# tarball FOLDER NAME OUTPUT: a gzip'd tar of FOLDER/NAME with its members sorted.
tarball() {
    tar -C "$1" --sort=name --mtime="@$SOURCE_DATE_EPOCH" --owner=0 --group=0 --numeric-owner \
        --pax-option=exthdr.name=%d/PaxHeaders/%f,delete=atime,delete=ctime -cf - "$2" | gzip -9n > "$3"
}

# zipped FOLDER NAME OUTPUT: a zip of FOLDER/NAME with its members sorted, no extra attributes.
zipped() {
    (cd "$1" && find "$2" | sort | zip -qX -y -@ "$3")
}

# Linux: the Debian package and the plain folder with its installer script.
linux="$stage/crayonbox-$version-linux-x64"
stage_rid linux-x64 "$linux" ""
cp packaging/linux/install.sh packaging/linux/org.crayonbox.app.desktop "$linux/"
normalise "$linux"
packaging/linux/make-deb.sh "$linux" "$deb_version" "$out"
tarball "$stage" "$(basename "$linux")" "$out/crayonbox-$version-linux-x64.tar.gz"

# Windows: the installer and the plain folder.
windows="$stage/Crayonbox"
stage_rid win-x64 "$windows" ".txt"
normalise "$windows"
if (cd "$windows" && find . -mindepth 1) | grep -q -e '\.\.' -e '\\' -e '[^ -~]'; then
    echo "package.sh: a file name in the Windows folder is not plain ASCII or holds '..' or '\\'" >&2; exit 1
fi
# The installer's list of what it installs, "F file" and "D folder" (deepest first), with Windows
# separators: an update and the uninstaller delete exactly these and nothing else in the folder.
manifest="$stage/crayonbox-files.txt"
{
    (cd "$windows" && find . -mindepth 1 -type f | sed 's|^\./|F |' | sort)
    (cd "$windows" && find . -mindepth 1 -type d | sed 's|^\./|D |' | sort -r)
} | tr '/' '\\' | sed 's/$/\r/' > "$manifest"
touch -d "@$SOURCE_DATE_EPOCH" "$manifest"
installed_kb=$(du -sk --apparent-size "$windows" | cut -f1)
makensis -V2 -DVERSION="$version" -DVERSION_NUMBER="$version_number.0" -DSOURCE_DIR="$windows" \
    -DMANIFEST="$manifest" -DINSTALLED_KB="$installed_kb" \
    -DOUT_FILE="$out/crayonbox-$version-windows-x64-setup.exe" packaging/windows/crayonbox.nsi
zipped "$stage" Crayonbox "$out/crayonbox-$version-windows-x64.zip"

# macOS: an application bundle; the app finds its content beside its executable in Contents/MacOS.
app="$stage/Crayonbox.app"
mkdir -p "$app/Contents/Resources"
stage_rid osx-arm64 "$app/Contents/MacOS" ".txt"
mv "$app/Contents/MacOS/LICENSE.txt" "$app/Contents/MacOS/THIRD-PARTY-NOTICES.txt" "$app/Contents/Resources/"
sed -e "s/@VERSION@/$version/g" -e "s/@VERSION_NUMBER@/$version_number/g" -e "s/@MINIMUM_MACOS@/14.0/" \
    packaging/macos/Info.plist.in > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
python3 packaging/macos/make-icns.py content/appicon "$app/Contents/Resources/Crayonbox.icns"
normalise "$app"
chmod 755 "$app/Contents/MacOS/Crayonbox"
zipped "$stage" Crayonbox.app "$out/crayonbox-$version-macos-arm64.zip"

ls -l "$out"
