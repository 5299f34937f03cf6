#!/usr/bin/env bash
# Checks the files that tools/package.sh made, as a parent would use them:
# - the Debian package: lintian; refused by apt in a minimal Debian 11 root (debootstrap); installed
#   with apt, started under a virtual display until it shows its home view, removed again with
#   nothing of it left behind (skipped where a crayonbox package is already installed: that one is
#   the machine owner's and stays as it is);
# - the Linux folder: install.sh as a normal user into a scratch prefix, started, uninstalled,
#   nothing left;
# - the Windows setup under wine: refused in a folder holding a parent's files, installed beside
#   them, updated, uninstalled, and the parent's files still there;
# - the desktop entry, the AppStream metainfo and the macOS bundle.
# Runs as root or with sudo; needs xvfb (Xvfb), debootstrap, lintian, desktop-file-validate,
# appstreamcli, python3 and wine (with wine32).
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
packages=artifacts/packages
version=$(dotnet msbuild src/Crayonbox.Desktop/Crayonbox.Desktop.csproj -getProperty:Version)
deb=$(ls "$packages"/crayonbox_*_amd64.deb)
tarball="$packages/crayonbox-$version-linux-x64.tar.gz"
setup="$packages/crayonbox-$version-windows-x64-setup.exe"
SUDO=""
[ "$(id -u)" -eq 0 ] || SUDO="sudo"
work=$(mktemp -d)
chmod 755 "$work"
started=()
cleanup() {
    # Only what this script started, by its id.
    for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done
    rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check-packages: $*" >&2; exit 1; }

# A virtual display of our own, so the app's process id is the one we start.
exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x800x24 -nolisten tcp > "$work/xvfb.log" 2>&1 &
started+=($!)
exec 3>&-
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "Xvfb did not start: $(cat "$work/xvfb.log")"
display=":$(cat "$work/display")"

# run_until_home LOG COMMAND...: starts the app, waits for its home view, ends it by its id.
run_until_home() {
    local log=$1
    shift
    DISPLAY="$display" SDL_AUDIODRIVER=dummy "$@" > "$log" 2>&1 &
    local app=$!
    started+=("$app")
    for _ in $(seq 1 120); do
        grep -q "\[MyLog\] View main" "$log" && break
        kill -0 "$app" 2>/dev/null || break
        sleep 0.5
    done
    grep -q "\[MyLog\] View main" "$log" || { cat "$log" >&2; fail "the app ($*) did not reach its home view"; }
    kill -TERM "$app"
    wait "$app" || true
}

echo "== metadata"
dpkg-deb -x "$deb" "$work/deb"
desktop-file-validate "$work/deb/usr/share/applications/org.crayonbox.app.desktop"
appstreamcli validate --no-net "$work/deb/usr/share/metainfo/org.crayonbox.app.metainfo.xml"
[ -L "$work/deb/usr/lib/crayonbox/content" ] && [ -d "$work/deb/usr/lib/crayonbox/content/books" ] \
    || fail "the program's content link does not reach /usr/share/crayonbox/content"
# Errors and warnings fail; each one that cannot go has an override with its reason in the package.
lintian --fail-on error,warning "$deb" > "$work/lintian.log" 2>&1 || { cat "$work/lintian.log" >&2; fail "lintian found errors or warnings in the .deb"; }

echo "== debian package on Debian 11"
if [ "$(id -u)" -eq 0 ] && command -v debootstrap >/dev/null; then
    tools/check-old-debian.sh "$deb"
else
    echo "check-packages: SKIPPED the Debian 11 root: it needs root and debootstrap"
fi

echo "== debian package"
if dpkg-query -W -f '${Status}' crayonbox 2>/dev/null | grep -q "installed"; then
    echo "check-packages: SKIPPED installing the .deb: a crayonbox package is already installed here, and it stays"
else
    export DEBIAN_FRONTEND=noninteractive
    $SUDO apt-get install -y -qq "$(realpath "$deb")" > "$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt did not install the package"; }
    dpkg -L crayonbox > "$work/files"
    command -v crayonbox >/dev/null || fail "no crayonbox launcher on PATH"
    # A home of its own, so the check sees exactly what the app writes for a new user.
    home="$work/deb-home"
    mkdir -p "$home"
    run_until_home "$work/deb-app.log" env HOME="$home" XDG_DATA_HOME= crayonbox
    [ -d "$home/.local/share/crayonbox" ] || fail "no data folder in the user's home"
    $SUDO dpkg --purge crayonbox > /dev/null
    left=0
    while read -r path; do
        if [ -e "$path" ] && [ ! -d "$path" ]; then echo "left behind: $path" >&2; left=1; fi
    done < "$work/files"
    [ ! -e /usr/lib/crayonbox ] || { echo "left behind: /usr/lib/crayonbox" >&2; left=1; }
    [ "$left" -eq 0 ] || fail "the package left files behind"
    [ -d "$home/.local/share/crayonbox" ] || fail "removing the package took the user's data folder"
fi

echo "== linux folder with install.sh, as a normal user"
# nobody, when this runs as root: install.sh must need no rights beyond the user's own prefix.
as_user=()
if [ "$(id -u)" -eq 0 ]; then as_user=(setpriv --reuid=nobody --regid=nogroup --clear-groups); fi
user_dir="$work/user"
mkdir -p "$user_dir/home"
# A prefix with characters that sed and the shell treat specially.
prefix="$user_dir/home/my & <apps>"
[ ${#as_user[@]} -eq 0 ] || chown -R nobody:nogroup "$user_dir"
as() { env HOME="$user_dir/home" XDG_DATA_HOME= "${as_user[@]}" "$@"; }
as tar -C "$user_dir/home" -xzf "$tarball"
unpacked="$user_dir/home/crayonbox-$version-linux-x64"
as "$unpacked/install.sh" --prefix "$prefix" > "$work/install.log"
[ -x "$prefix/bin/crayonbox" ] || fail "install.sh made no launcher"
entry="$prefix/share/applications/org.crayonbox.app.desktop"
desktop-file-validate "$entry"
grep -qxF "Exec=\"$prefix/bin/crayonbox\"" "$entry" || fail "the menu entry starts another path: $(grep ^Exec= "$entry")"
[ -f "$prefix/share/icons/hicolor/256x256/apps/org.crayonbox.app.png" ] || fail "install.sh put no icon in place"
run_until_home "$work/tar-app.log" as "$prefix/bin/crayonbox"
as "$unpacked/install.sh" --uninstall --prefix "$prefix" > /dev/null
left=$(find "$prefix" -mindepth 1 ! -type d ! -name icon-theme.cache ! -name mimeinfo.cache)
[ -z "$left" ] || fail "install.sh --uninstall left files behind: $left"
[ ! -e "$prefix/share/icons/hicolor/256x256" ] || fail "install.sh --uninstall left empty icon folders"
[ -d "$user_dir/home/.local/share/crayonbox" ] || fail "the installed app wrote no data folder"

echo "== windows setup under wine"
DISPLAY="$display" tools/check-windows-setup.sh "$setup" "$version"

echo "== macOS bundle"
python3 - "$packages/crayonbox-$version-macos-arm64.zip" <<'PY'
import plistlib, struct, sys, zipfile
bundle = sys.argv[1]
with zipfile.ZipFile(bundle) as z:
    names = set(z.namelist())
    info = plistlib.loads(z.read("Crayonbox.app/Contents/Info.plist"))
    for key in ("CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile", "LSMinimumSystemVersion",
                "CFBundleShortVersionString", "CFBundleVersion"):
        assert info.get(key), "Info.plist lacks " + key
    assert info.get("NSHighResolutionCapable") is True, "the bundle is not marked high-resolution capable"
    assert "Crayonbox.app/Contents/MacOS/" + info["CFBundleExecutable"] in names, "the bundle lacks its program"
    icon = "Crayonbox.app/Contents/Resources/" + info["CFBundleIconFile"]
    assert icon in names, "the bundle lacks its icon"
    mode = z.getinfo("Crayonbox.app/Contents/MacOS/Crayonbox").external_attr >> 16
    assert mode & 0o111, "the bundle's program is not executable"
    data = z.read(icon)
    assert data[:4] == b"icns" and struct.unpack(">I", data[4:8])[0] == len(data), "the icon is not an icns file"
    types, at = set(), 8
    while at < len(data):
        kind, size = data[at:at + 4].decode(), struct.unpack(">I", data[at + 4:at + 8])[0]
        types.add(kind)
        at += size
    # 16, 32, 128, 256 and 512 points, each at 1x and 2x (ic10 is the 1024-pixel 512@2x).
    needed = {"icp4", "ic11", "icp5", "ic12", "ic07", "ic13", "ic08", "ic14", "ic09", "ic10"}
    assert needed <= types, "the icon lacks " + ", ".join(sorted(needed - types))
print("macOS bundle ok")
PY
ls -l "$packages"
echo "check-packages: all packages checked"
