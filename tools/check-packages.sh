#!/usr/bin/env bash
# Checks the files that tools/package.sh made: installs the Debian package, starts the installed
# app under a virtual display until it shows its home view, removes the package again and checks
# that nothing of it stays behind; validates the desktop entry and the AppStream metainfo; checks
# that the Windows installer is a PE program and that the macOS bundle's Info.plist parses.
# Runs as root or with sudo; needs xvfb-run, desktop-file-validate, appstreamcli and python3.
set -euo pipefail
cd "$(dirname "$0")/.."
packages=artifacts/packages
version=$(dotnet msbuild src/Crayonbox.Desktop/Crayonbox.Desktop.csproj -getProperty:Version)
deb="$packages/crayonbox_${version}_amd64.deb"
SUDO=""
[ "$(id -u)" -eq 0 ] || SUDO="sudo"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "check-packages: $*" >&2; exit 1; }

echo "== metadata"
dpkg-deb -x "$deb" "$work/deb"
desktop-file-validate "$work/deb/usr/share/applications/org.crayonbox.app.desktop"
appstreamcli validate --no-net "$work/deb/usr/share/metainfo/org.crayonbox.app.metainfo.xml"

echo "== install"
export DEBIAN_FRONTEND=noninteractive
$SUDO dpkg -i "$deb" || $SUDO apt-get -f install -y -qq
dpkg -s crayonbox | grep -q "^Status: install ok installed" || fail "the package did not install"
dpkg -L crayonbox > "$work/files"
command -v crayonbox >/dev/null || fail "no crayonbox launcher on PATH"

echo "== run the installed app"
# A home of its own, so the check sees exactly what the app writes for a new user.
home="$work/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME="" SDL_AUDIODRIVER=dummy \
    xvfb-run -a -s "-screen 0 1280x800x24" crayonbox > "$work/app.log" 2>&1 &
app=$!
for _ in $(seq 1 120); do
    grep -q "\[MyLog\] View main" "$work/app.log" && break
    kill -0 "$app" 2>/dev/null || break
    sleep 0.5
done
grep -q "\[MyLog\] View main" "$work/app.log" || { cat "$work/app.log" >&2; fail "the installed app did not reach its home view"; }
pkill -TERM -f /usr/lib/crayonbox/Crayonbox || true
wait "$app" || true
[ -f "$home/.local/share/crayonbox/gameData.dat" ] || [ -d "$home/.local/share/crayonbox" ] || fail "no data folder in the user's home"

echo "== remove"
$SUDO dpkg --purge crayonbox
left=0
while read -r path; do
    if [ -e "$path" ] && [ ! -d "$path" ]; then echo "left behind: $path" >&2; left=1; fi
done < "$work/files"
[ ! -e /usr/lib/crayonbox ] || { echo "left behind: /usr/lib/crayonbox" >&2; left=1; }
[ "$left" -eq 0 ] || fail "the package left files behind"
[ -d "$home/.local/share/crayonbox" ] || fail "removing the package took the user's data folder"

echo "== windows installer and macOS bundle"
python3 - "$packages/crayonbox-$version-windows-x64-setup.exe" "$packages/crayonbox-$version-macos-arm64.zip" "$version" <<'PY'
import plistlib, struct, sys, zipfile
setup, bundle, version = sys.argv[1:4]
data = open(setup, "rb").read(4096)
offset = struct.unpack_from("<I", data, 0x3C)[0]
assert data[:2] == b"MZ" and data[offset:offset + 4] == b"PE\0\0", "the installer is not a PE program"
with zipfile.ZipFile(bundle) as z:
    names = set(z.namelist())
    info = plistlib.loads(z.read("Crayonbox.app/Contents/Info.plist"))
    for key in ("CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile", "LSMinimumSystemVersion"):
        assert info.get(key), "Info.plist lacks " + key
    assert info["CFBundleShortVersionString"] == version, "Info.plist names another version"
    assert info.get("NSHighResolutionCapable") is True, "the bundle is not marked high-resolution capable"
    assert "Crayonbox.app/Contents/MacOS/" + info["CFBundleExecutable"] in names, "the bundle lacks its program"
    assert "Crayonbox.app/Contents/Resources/" + info["CFBundleIconFile"] in names, "the bundle lacks its icon"
    mode = z.getinfo("Crayonbox.app/Contents/MacOS/Crayonbox").external_attr >> 16
    assert mode & 0o111, "the bundle's program is not executable"
print("installer and bundle ok")
PY
ls -l "$packages"
echo "check-packages: all packages checked"
