#!/usr/bin/env python3
"""Prints line coverage per assembly from the Cobertura files that the test projects wrote.

Each test project measures the assemblies it loads, so one assembly appears in several files: a line
counts as covered when any test project ran it.
Usage: coverage-summary.py FOLDER  (searched for coverage.cobertura.xml files)
"""
import os
import sys
import xml.etree.ElementTree as ET

root_folder = sys.argv[1]
lines = {}  # assembly -> {(file, line): covered}
reports = 0
for folder, _, names in os.walk(root_folder):
    if os.sep + "In" + os.sep in folder + os.sep:
        continue  # the .trx logger's copy of a report
    for name in names:
        if not name.endswith(".cobertura.xml"):
            continue
        reports += 1
        tree = ET.parse(os.path.join(folder, name))
        sources = [s.text or "" for s in tree.getroot().iter("source")]
        base = sources[0] if sources else ""
        for package in tree.getroot().iter("package"):
            seen = lines.setdefault(package.get("name"), {})
            for cls in package.iter("class"):
                path = os.path.normpath(os.path.join(base, cls.get("filename", "")))
                for line in cls.findall("./lines/line"):
                    key = (path, int(line.get("number")))
                    seen[key] = seen.get(key, False) or int(line.get("hits", "0")) > 0

if reports == 0:
    sys.exit(f"no coverage.cobertura.xml under {root_folder}")
print(f"line coverage over {reports} test projects:")
total_valid = total_covered = 0
for assembly in sorted(lines):
    valid = len(lines[assembly])
    covered = sum(lines[assembly].values())
    total_valid += valid
    total_covered += covered
    print(f"  {assembly:<16} {100 * covered / max(valid, 1):5.1f}%  ({covered} of {valid} lines)")
print(f"  {'all':<16} {100 * total_covered / max(total_valid, 1):5.1f}%  ({total_covered} of {total_valid} lines)")
