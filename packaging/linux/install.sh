#!/bin/sh
# Installs a published Crayonbox folder for the current user (or below a chosen prefix):
#   install.sh [PUBLISHED_FOLDER] [--prefix DIR]
# The app goes to DIR/share/crayonbox-app, a "crayonbox" launcher to DIR/bin, the icons into the
# hicolor theme and the desktop entry into DIR/share/applications. DIR is ~/.local unless given.
# Inside the unpacked Linux download it installs the folder it sits in; in the repository, the
# linux-x64 publish. Run it again to update; "--uninstall" removes what it installed (drawings are kept).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
if [ -x "$here/Crayonbox" ]; then
    source_dir=$here
else
    source_dir="$here/../../artifacts/publish/linux-x64"
fi
prefix="${HOME}/.local"
uninstall=no

while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix=$2; shift 2 ;;
        --uninstall) uninstall=yes; shift ;;
        -h|--help) sed -n '2,7p' "$0"; exit 0 ;;
        *) source_dir=$1; shift ;;
    esac
done

case "$prefix" in *"
"*) echo "The prefix must not hold a line break." >&2; exit 2 ;; esac

app_dir="$prefix/share/crayonbox-app"
bin_dir="$prefix/bin"
apps_dir="$prefix/share/applications"
icons_dir="$prefix/share/icons/hicolor"
sizes="16 32 48 64 128 256 512"
id=org.crayonbox.app

refresh_caches() {
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps_dir" || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons_dir" || true; fi
}

if [ "$uninstall" = yes ]; then
    rm -rf "$app_dir"
    # The older names (crayonbox.*) go too, from installs before the entry took the app's id.
    rm -f "$bin_dir/crayonbox" "$apps_dir/$id.desktop" "$apps_dir/crayonbox.desktop"
    for n in $sizes; do
        rm -f "$icons_dir/${n}x${n}/apps/$id.png" "$icons_dir/${n}x${n}/apps/crayonbox.png"
        # The size folders go too once no other app's icon is in them.
        rmdir "$icons_dir/${n}x${n}/apps" "$icons_dir/${n}x${n}" 2>/dev/null || true
    done
    refresh_caches
    echo "Crayonbox removed from $prefix (drawings stay in the data folder)."
    exit 0
fi

if [ ! -x "$source_dir/Crayonbox" ] || [ ! -d "$source_dir/content" ]; then
    echo "No published Crayonbox in $source_dir." >&2
    echo "Publish it first: dotnet publish src/Crayonbox.Desktop -p:PublishProfile=linux-x64" >&2
    exit 1
fi

# A fresh copy, so files of an older version do not linger (unless it already runs from there).
mkdir -p "$prefix/share"
if [ "$(cd "$source_dir" && pwd)" != "$(mkdir -p "$app_dir" && cd "$app_dir" && pwd)" ]; then
    staging="$app_dir.new"
    rm -rf "$staging"
    cp -R "$source_dir" "$staging"
    rm -rf "$app_dir"
    mv "$staging" "$app_dir"
fi

# The launcher names the app in single quotes, so no character of the path means anything to sh.
quoted_app=$(printf '%s' "$app_dir/Crayonbox" | sed "s/'/'\\\\''/g")
mkdir -p "$bin_dir"
printf '#!/bin/sh\nexec '"'"'%s'"'"' "$@"\n' "$quoted_app" > "$bin_dir/crayonbox"
chmod 755 "$bin_dir/crayonbox"

for n in $sizes; do
    if [ -f "$app_dir/content/appicon/icon_$n.png" ]; then
        mkdir -p "$icons_dir/${n}x${n}/apps"
        cp "$app_dir/content/appicon/icon_$n.png" "$icons_dir/${n}x${n}/apps/$id.png"
    fi
done

# The entry names the launcher by its full path: ~/.local/bin is not always on PATH. Inside the
# quotes of an Exec key, \ " ` $ take a backslash, which the key's own escaping doubles, and % is %%.
exec_path=$(printf '%s' "$bin_dir/crayonbox" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$apps_dir"
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/$id.desktop" > "$apps_dir/$id.desktop"
chmod 644 "$apps_dir/$id.desktop"
refresh_caches

echo "Crayonbox installed in $app_dir; start it from the applications menu or with $bin_dir/crayonbox."
