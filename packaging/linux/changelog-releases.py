#!/usr/bin/env python3
"""Prints the AppStream <releases> element for a Debian-format changelog, newest release first:
    changelog-releases.py CHANGELOG
Each entry's bullet points become its notes; a version with "~" (1.1.0~rc1) is a development release."""
import email.utils
import re
import sys
from xml.sax.saxutils import escape, quoteattr

HEADER = re.compile(r"^\S+ \(([^)]+)\) ")
TRAILER = re.compile(r"^ -- .+?  (.+)$")


def entries(lines):
    version, notes = None, []
    for line in lines:
        header = HEADER.match(line)
        trailer = TRAILER.match(line)
        if header:
            version, notes = header.group(1), []
        elif trailer and version:
            yield version, email.utils.parsedate_to_datetime(trailer.group(1)), notes
            version = None
        elif line.startswith("  * "):
            notes.append(line[4:].strip())
        elif line.startswith("    ") and notes:
            notes[-1] += " " + line.strip()


def main(path):
    out = ["  <releases>"]
    with open(path, encoding="utf-8") as changelog:
        for version, when, notes in entries(changelog):
            kind = ' type="development"' if "~" in version else ""
            out.append(f"    <release version={quoteattr(version)} date=\"{when:%Y-%m-%d}\"{kind}>")
            out.append("      <description>")
            out.append("        <ul>")
            out.extend(f"          <li>{escape(note)}</li>" for note in notes)
            out.append("        </ul>")
            out.append("      </description>")
            out.append("    </release>")
    out.append("  </releases>")
    print("\n".join(out))


if __name__ == "__main__":
    main(sys.argv[1])
