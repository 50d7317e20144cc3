#!/usr/bin/env python3
"""Checks the dump of the release build's headless battle: prints ok, or what is wrong."""
import json
import sys


def names(objects):
    for o in objects:
        yield o["name"]
        yield from names(o["children"])


dump = json.load(open(sys.argv[1]))
expected_version = sys.argv[2]
problems = []
if dump.get("scene") != "GamePlay":
    problems.append("scene %r" % dump.get("scene"))
if dump.get("frame") != 1200:
    problems.append("frame %r, not 1200" % dump.get("frame"))
if dump.get("version") != expected_version:
    problems.append("version %r, not %r" % (dump.get("version"), expected_version))
found = set(names(dump.get("objects", [])))
for wanted in ("MainPlayer", "Boss"):
    if wanted not in found:
        problems.append("no %s" % wanted)
print("ok" if not problems else "dump: " + ", ".join(problems))
