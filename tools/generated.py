"""The step the text content tools share: write each generated file, or with --check only report the
ones that are out of date."""

import argparse
import os
import sys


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
