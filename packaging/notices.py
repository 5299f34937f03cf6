#!/usr/bin/env python3
"""Writes a published folder's third-party notices:
    notices.py DEPS_JSON NUGET_ROOT OWN_NOTICES OUTPUT
OUTPUT is OWN_NOTICES followed by every third-party notices file that the runtime pack and the
NuGet packages in DEPS_JSON ship. Stops, writing nothing, when a library that a package put into
the folder beside DEPS_JSON is not named in OWN_NOTICES: a new dependency needs its notice written first."""
import json
import os
import sys


def main(deps_path, nuget_root, own_path, output):
    with open(deps_path, encoding="utf-8") as f:
        deps = json.load(f)
    with open(own_path, encoding="utf-8") as f:
        own = f.read()
    libraries = deps["libraries"]
    target = list(deps["targets"].values())[-1]
    missing, shipped = [], []
    for name, assets in sorted(target.items()):
        kind = libraries.get(name, {}).get("type")
        package, version = name.split("/")
        if kind == "runtimepack":
            folder = os.path.join(nuget_root, package.removeprefix("runtimepack.").lower(), version)
        elif kind == "package":
            folder = os.path.join(nuget_root, package.lower(), version)
            files = [os.path.basename(p) for group in ("runtime", "native") for p in assets.get(group, {})]
            present = [file for file in files if os.path.exists(os.path.join(os.path.dirname(deps_path), file))]
            missing += [f"{file} ({name})" for file in present if file not in own]
        else:
            continue
        for entry in sorted(os.listdir(folder)) if os.path.isdir(folder) else []:
            if entry.upper() in ("THIRD-PARTY-NOTICES.TXT", "THIRDPARTYNOTICES.TXT"):
                with open(os.path.join(folder, entry), encoding="utf-8-sig") as f:
                    shipped.append((name, f.read().strip()))
    if missing:
        sys.exit("notices: no notice in " + own_path + " for " + ", ".join(missing))
    with open(output, "w", encoding="utf-8") as out:
        out.write(own.rstrip() + "\n")
        for name, text in shipped:
            heading = f"Notices shipped with {name}"
            out.write(f"\n\n{heading}\n{'=' * len(heading)}\n\n{text}\n")


if __name__ == "__main__":
    main(*sys.argv[1:5])
