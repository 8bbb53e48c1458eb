"""The step the text content tools share: write each generated file, or with --check only report the
ones that are out of date."""

import argparse
import glob
import os
import sys


def read_sources(root, folder):
    """[(relative name, text)] of every *.txt of tools/<folder>, in file-name order."""
    paths = sorted(glob.glob(os.path.join(root, "tools", folder, "*.txt")))
    sources = []
    for path in paths:
        with open(path, encoding="utf-8") as f:
            sources.append((os.path.relpath(path, root), f.read()))
    return sources


def content_lines(text, name):
    """(where, line) for every line of one text or of a list of (name, text) sources that is neither
    blank nor a "#" comment."""
    sources = [(name, text)] if isinstance(text, str) else text
    for source_name, source_text in sources:
        for number, raw in enumerate(source_text.splitlines(), start=1):
            line = raw.rstrip("\r")
            if line.strip() and not line.lstrip().startswith("#"):
                yield f"{source_name}:{number}", line


def block_id(line, where, seen, pattern, kind, error_type):
    """The ID of a "[ID]" line that opens a block, checked against pattern and recorded in seen."""
    if not line.endswith("]"):
        raise error_type(f"{where}: a {kind} line must be [ID]")
    block = line[1:-1]
    if not pattern.match(block):
        raise error_type(f"{where}: '{block}' is not a valid ID (letters, digits, _)")
    if block in seen:
        raise error_type(f"{where}: {kind} '{block}' is defined twice")
    seen.add(block)
    return block


def run(description, build, tool, error_type, argv=None):
    """Parses --root/--check, calls build(root) for {path: text} and writes or checks the outputs."""
    ap = argparse.ArgumentParser(description=description, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--root", default=os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
    ap.add_argument("--check", action="store_true", help="only check that the outputs are up to date")
    args = ap.parse_args(argv)
    try:
        outputs = build(args.root)
    except error_type as e:
        print(f"error: {e}", file=sys.stderr)
        return 1
    stale = []
    for path, text in outputs.items():
        current = None
        if os.path.exists(path):
            with open(path, encoding="utf-8", newline="") as f:
                current = f.read()
        if current == text:
            continue
        if args.check:
            stale.append(os.path.relpath(path, args.root))
            continue
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
        print(f"wrote {os.path.relpath(path, args.root)}")
    if stale:
        print(f"error: out of date, run python3 tools/{tool}: " + ", ".join(stale), file=sys.stderr)
        return 1
    return 0
