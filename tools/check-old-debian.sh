#!/usr/bin/env bash
# Tries the .deb in a minimal Debian 11 root (debootstrap, then chroot): apt must refuse it there,
# since that system's C library is older than the bundled libraries need.
#   tools/check-old-debian.sh PACKAGE.deb
# Runs as root; needs debootstrap and Debian's package mirror.
set -euo pipefail
[ $# -eq 1 ] || { sed -n '4p' "$0" >&2; exit 2; }
deb=$(realpath "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
debootstrap --variant=minbase bullseye "$work/root" http://deb.debian.org/debian > "$work/debootstrap.log" 2>&1 \
    || { tail -20 "$work/debootstrap.log" >&2; echo "check-old-debian: debootstrap failed" >&2; exit 1; }
cp "$deb" "$work/root/tmp/crayonbox.deb"
status=0
chroot "$work/root" sh -c 'apt-get update -qq && apt-get install -y -q /tmp/crayonbox.deb' > "$work/apt.log" 2>&1 || status=$?
if [ "$status" -eq 0 ] || chroot "$work/root" dpkg-query -W crayonbox > /dev/null 2>&1; then
    cat "$work/apt.log" >&2
    echo "check-old-debian: apt installed the package on Debian 11" >&2
    exit 1
fi
grep -q "Depends: libc6 (>= " "$work/apt.log" || { cat "$work/apt.log" >&2; echo "check-old-debian: apt refused the package, but not for its C library" >&2; exit 1; }
grep "Depends: libc6" "$work/apt.log"
echo "check-old-debian: apt refuses the package on Debian 11 ($(cat "$work/root/etc/debian_version"))"
