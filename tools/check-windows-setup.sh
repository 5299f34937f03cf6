#!/usr/bin/env bash
# Exercises the Windows setup silently under wine, in a scratch wine prefix, beside a parent's files:
#   tools/check-windows-setup.sh SETUP.EXE VERSION
# It must refuse the parent's own folder and leave it as it was; install into a folder inside it,
# with its files, Start-menu entry and uninstall key; start (when DISPLAY names a display) until
# the app shows its home view; update in place, keeping a file the user put there; and uninstall
# only what it installed, the parent's files, that file and the child's data folder still there.
# Needs wine (Debian's wine and wine32).
set -euo pipefail
[ $# -eq 2 ] || { sed -n '2,3p' "$0" >&2; exit 2; }
setup=$(realpath "$1")
version=$2
command -v wine >/dev/null || { echo "check-windows-setup: wine is missing (dpkg --add-architecture i386; apt-get install wine wine32)" >&2; exit 1; }

work=$(mktemp -d)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
# The scratch prefix's own wineserver, ended (and waited for) before the prefix goes.
trap 'wineserver -k 2>/dev/null || true; rm -rf "$work"' EXIT
fail() { echo "check-windows-setup: $*" >&2; exit 1; }

wineboot --init > /dev/null 2>&1
wineserver -w
user=$(wine cmd /c 'echo %USERNAME%' 2>/dev/null | tr -d '\r')
[ -n "$user" ] || fail "wine names no user"
home="$WINEPREFIX/drive_c/users/$user"
family="$home/Family"
mkdir -p "$family"
printf 'Dear Grandma,\r\nthank you for the crayons.\r\n' > "$family/Letter to Grandma.txt"
head -c 4096 /dev/urandom > "$family/photo.jpg"
(cd "$family" && sha256sum ./* > "$work/family.sha256")
key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\Crayonbox'
startmenu="$home/AppData/Roaming/Microsoft/Windows/Start Menu/Programs/Crayonbox.lnk"
parent_files_intact() { (cd "$family" && sha256sum --quiet -c "$work/family.sha256") || fail "$1: the parent's files changed"; }

echo "refuses a folder that holds a parent's files"
status=0
wine "$setup" /S "/D=C:\\users\\$user\\Family" || status=$?
wineserver -w
[ "$status" -ne 0 ] || fail "the setup installed into a folder that holds other files"
[ "$(ls "$family" | wc -l)" -eq 2 ] || fail "the refused setup wrote into the folder: $(ls "$family")"
parent_files_intact "refused install"

echo "installs into a folder of its own beside them"
wine "$setup" /S "/D=C:\\users\\$user\\Family\\Crayonbox" || fail "the setup failed (exit $?)"
wineserver -w
app="$family/Crayonbox"
for file in Crayonbox.exe Uninstall.exe crayonbox-files.txt LICENSE.txt THIRD-PARTY-NOTICES.txt content/appicon/icon.ico; do
    [ -f "$app/$file" ] || fail "the setup did not install $file"
done
listed=$(grep -c '^F ' "$app/crayonbox-files.txt")
present=$(find "$app" -type f ! -name Uninstall.exe ! -name crayonbox-files.txt | wc -l)
[ "$listed" -eq "$present" ] || fail "the setup installed $present files but lists $listed"
[ -f "$startmenu" ] || fail "no Start-menu entry"
wine reg query "$key" /v DisplayVersion 2>/dev/null | grep -q "$version" || fail "the uninstall key names no version $version"
wine reg query "$key" /v InstallLocation 2>/dev/null | grep -qF "C:\\users\\$user\\Family\\Crayonbox" || fail "the uninstall key names another folder"
parent_files_intact "install"

if [ -n "${DISPLAY:-}" ]; then
    echo "the installed app reaches its home view"
    SDL_AUDIODRIVER=dummy wine "$app/Crayonbox.exe" > "$work/app.log" 2>&1 &
    started=$!
    for _ in $(seq 1 180); do
        grep -q "\[MyLog\] View main" "$work/app.log" && break
        kill -0 "$started" 2>/dev/null || break
        sleep 0.5
    done
    grep -q "\[MyLog\] View main" "$work/app.log" || { cat "$work/app.log" >&2; fail "the installed app did not reach its home view"; }
    kill "$started"
    wineserver -w
    [ -d "$home/AppData/Roaming/Crayonbox" ] || fail "the app wrote no data folder"
fi

echo "updates in place, keeping what the user put into its folder"
echo "a note" > "$app/my note.txt"
wine "$setup" /S "/D=C:\\users\\$user\\Family\\Crayonbox" || fail "the update failed (exit $?)"
wineserver -w
[ -f "$app/Crayonbox.exe" ] || fail "the update lost the program"
[ -f "$app/my note.txt" ] || fail "the update deleted a file it did not install"

echo "uninstalls only what it installed"
wine "$app/Uninstall.exe" /S || fail "the uninstaller failed (exit $?)"
wineserver -w
left=$(cd "$app" && find . -mindepth 1)
[ "$left" = "./my note.txt" ] || fail "after uninstalling, the folder holds: ${left:-nothing}"
[ ! -e "$startmenu" ] || fail "the Start-menu entry stayed"
! wine reg query "$key" > /dev/null 2>&1 || fail "the uninstall key stayed"
parent_files_intact "uninstall"
[ -z "${DISPLAY:-}" ] || [ -d "$home/AppData/Roaming/Crayonbox" ] || fail "uninstalling took the child's data folder"

# (A /D= path cannot hold a space here: wine quotes such an argument, and the setup then ignores it.)
echo "an uninstall of an untouched install leaves no folder"
wine "$setup" /S "/D=C:\\users\\$user\\Family\\Crayonbox-again" || fail "the setup failed (exit $?)"
wineserver -w
wine "$family/Crayonbox-again/Uninstall.exe" /S || fail "the uninstaller failed (exit $?)"
wineserver -w
[ ! -e "$family/Crayonbox-again" ] || fail "the uninstaller left its folder: $(cd "$family/Crayonbox-again" && find .)"
parent_files_intact "second uninstall"
echo "check-windows-setup: the Windows setup kept the parent's files"
