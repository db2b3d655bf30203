#!/usr/bin/env python3
"""The test processes of .ci/run: their plan, and the check that they ran every test once.

    shards.py plan SHARDS_FILE          prints "wave|name|project|filter" a line, one per process:
                                        wave 1 every test but the window tests, all at once; wave 2,
                                        after it, each project's window tests (Category=Window),
                                        which read their pixels back and want the machine quieter
    shards.py check RESULTS RUNS_FILE   adds up each project's shards from their .trx files and
                                        compares them, test by test, with one discovery of the
                                        whole project (dotnet test --list-tests); exit 1 on a test
                                        lost or run twice
"""
import collections
import concurrent.futures
import os
import re
import subprocess
import sys
import xml.etree.ElementTree as ET


def plan(shards_file):
    shards = collections.OrderedDict()  # project -> [prefixes or None for the whole project]
    for line in open(shards_file, encoding="utf-8"):
        line = line.split("#", 1)[0].strip()
        if not line:
            continue
        project, _, prefixes = line.partition(":")
        project = project.strip()
        shards.setdefault(project, []).append(prefixes.split() if prefixes.strip() else None)
    solution = open("FruitBox.slnx", encoding="utf-8").read()
    missing = [p for p in re.findall(r'Path="tests/([^/"]+)/\1\.csproj"', solution)
               if p.endswith(".Tests") and p not in shards]
    if missing:
        sys.exit(f"{shards_file} does not name the test projects {', '.join(missing)}")
    def out(name, project, filter_):
        no_window = "Category!=Window"
        filter_ = f"({filter_})&{no_window}" if filter_ else no_window
        print(f"1|{name}|tests/{project}|{filter_}")

    for project, entries in shards.items():
        if len(entries) == 1 and entries[0] is None:
            out(project, project, "")
            continue
        if None in entries or sum(e == ["*"] for e in entries) != 1:
            sys.exit(f"{shards_file}: {project} needs its shards and exactly one '*' shard")
        full = lambda p: f"{project}.{p}."
        every = [full(p) for e in entries if e != ["*"] for p in e]
        for i, entry in enumerate(entries, 1):
            if entry == ["*"]:
                terms = [f"FullyQualifiedName!~{q}" for q in every]
                filter_ = "&".join(terms)
            else:
                mine = [full(p) for p in entry]
                longer = [q for q in every if q not in mine and any(q.startswith(m) for m in mine)]
                filter_ = "|".join(f"FullyQualifiedName~{m}" for m in mine)
                if longer:
                    filter_ = f"({filter_})&" + "&".join(f"FullyQualifiedName!~{q}" for q in longer)
            out(f"{project}.{i}", project, filter_)
    for project in shards:
        sources = []
        for folder, dirs, names in os.walk(os.path.join("tests", project)):
            dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
            sources += [os.path.join(folder, n) for n in names if n.endswith(".cs")]
        if any(re.search(r'Trait\(\s*"Category"\s*,\s*"Window"\s*\)', open(f, encoding="utf-8").read()) for f in sources):
            print(f"2|{project}.window|tests/{project}|Category=Window")


def executed(results, name):
    """The names of the tests one process ran, from its .trx file; None without one."""
    path = os.path.join(results, name, f"{name}.trx")
    if not os.path.exists(path):
        return None
    return [e.get("testName") for e in ET.parse(path).getroot().iter() if e.tag.endswith("UnitTestResult")]


def discovered(project):
    """The project's test cases, from one discovery of the built project."""
    out = subprocess.run(["dotnet", "test", project, "--no-build", "--nologo", "--list-tests"],
                         capture_output=True, text=True, check=False)
    lines = out.stdout.splitlines()
    start = next((i for i, l in enumerate(lines) if "The following Tests are available" in l), None)
    if start is None:
        sys.exit(f"{project}: no test list from dotnet test --list-tests (exit {out.returncode})\n{out.stdout}{out.stderr}")
    return [l.strip() for l in lines[start + 1:] if l.startswith("    ")]


def check(results, runs_file):
    projects = collections.OrderedDict()
    for line in open(runs_file, encoding="utf-8"):
        if line.strip():
            _, name, project, _ = line.rstrip("\n").split("|", 3)
            projects.setdefault(project, []).append(name)
    # One discovery per project, all at once.
    with concurrent.futures.ThreadPoolExecutor() as pool:
        discoveries = dict(zip(projects, pool.map(discovered, projects)))
    ok = True
    print(f"{'project':<22} {'processes':>9} {'ran':>6} {'listed':>6}  tests per process")
    for project, names in projects.items():
        ran = collections.Counter()
        counts = []
        for name in names:
            tests = executed(results, name)
            if tests is None:
                print(f"  {name} wrote no result file")
                ok = False
                tests = []
            counts.append(f"{name.rsplit('.', 1)[-1] if len(names) > 1 else 'all'}={len(tests)}")
            ran.update(tests)
        listed = discoveries[project]
        problems = []
        # A theory whose rows cannot be listed one by one is listed once, by its method's name,
        # and runs as "Method(args)" per row: its rows answer to that one entry.
        rows = collections.defaultdict(list)
        for n in ran:
            if "(" in n:
                rows[n.split("(", 1)[0]].append(n)
        left = collections.Counter(ran)
        cases = 0
        for n in listed:
            if left[n] > 0:
                left[n] -= 1
                cases += 1
            elif "(" not in n and any(left[r] > 0 for r in rows.get(n, [])):
                for r in rows[n]:
                    if left[r] > 1:
                        problems.append(f"  ran {ran[r]} times: {r}")
                    left[r] = 0
                cases += 1
            else:
                problems.append(f"  listed but not run: {n}")
        for n, c in left.items():
            if c > 0:
                problems.append(f"  ran {ran[n]} times, listed {listed.count(n)}: {n}" if n in listed else f"  ran but not listed: {n}")
        total = sum(ran.values())
        print(f"{os.path.basename(project):<22} {len(names):>9} {total:>6} {len(listed):>6}  {' '.join(counts)}")
        if total != len(listed):
            print(f"  ({len(listed)} listed cases: {cases} matched, the difference is theory rows listed as one)")
        for p in problems:
            print(p)
        ok = ok and not problems
    return ok


if __name__ == "__main__":
    if sys.argv[1:2] == ["plan"]:
        plan(sys.argv[2])
    elif sys.argv[1:2] == ["check"]:
        sys.exit(0 if check(sys.argv[2], sys.argv[3]) else 1)
    else:
        sys.exit(__doc__)
