#!/usr/bin/env python3
"""Writes a macOS icon (.icns) from the app icon's PNG sizes, each point size at 1x and 2x:
    make-icns.py ICON_FOLDER OUTPUT.icns
The folder holds icon_N.png for N = 16, 32, 64, 128, 256, 512 and 1024; every entry is stored as PNG."""
import struct
import sys

# (type, pixel size): 16, 32, 128, 256 and 512 points, then their @2x pictures.
ENTRIES = [
    ("icp4", 16), ("ic11", 32),
    ("icp5", 32), ("ic12", 64),
    ("ic07", 128), ("ic13", 256),
    ("ic08", 256), ("ic14", 512),
    ("ic09", 512), ("ic10", 1024),
]
PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"


def png(folder, size):
    with open(f"{folder}/icon_{size}.png", "rb") as f:
        data = f.read()
    width, height = struct.unpack(">II", data[16:24])
    if not data.startswith(PNG_SIGNATURE) or (width, height) != (size, size):
        sys.exit(f"make-icns: icon_{size}.png is not a {size} x {size} PNG")
    return data


def main(folder, output):
    body = b"".join(kind.encode() + struct.pack(">I", 8 + len(data)) + data
                    for kind, data in ((kind, png(folder, size)) for kind, size in ENTRIES))
    with open(output, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)


if __name__ == "__main__":
    main(*sys.argv[1:3])
