#!/usr/bin/env python3
"""Build the game's string tables from tools/strings/*.txt (read in file-name order).

Each language gets assets/strings/<code>.json in the form the game reads:

    {"ListString": ["{\"ID\":\"...\",\"String\":\"...\"}", ...]}

that is, every element of "ListString" is itself the JSON text of one entry, escaped inside the
outer array. Entries keep the order of the source file.

    python3 tools/make_strings.py          # write the tables
    python3 tools/make_strings.py --check  # fail when the tables are not up to date
"""

import json
import os
import re
import sys

import generated

LANGUAGES = ("ja", "en")  # every entry needs all of them; en is the game's fallback table
ID_PATTERN = re.compile(r"^[A-Za-z0-9_]+$")


class SourceError(Exception):
    pass


def parse_source(text, name="strings.txt"):
    """Returns [(id, {lang: text})] in file order; raises SourceError on any fault."""
    entries = []
    seen = set()
    current = None
    for where, line in generated.content_lines(text, name):
        if line.startswith("["):
            text_id = generated.block_id(line, where, seen, ID_PATTERN, "text", SourceError)
            current = (text_id, {})
            entries.append(current)
            continue
        match = re.match(r"^([a-z]{2}): ?(.*)$", line)
        if not match:
            raise SourceError(f"{where}: expected [ID] or 'lang: text'")
        if current is None:
            raise SourceError(f"{where}: text before the first [ID]")
        lang, value = match.group(1), match.group(2)
        if lang not in LANGUAGES:
            raise SourceError(f"{where}: unknown language '{lang}'")
        if lang in current[1]:
            raise SourceError(f"{where}: '{current[0]}' has two '{lang}' lines")
        current[1][lang] = value
    for text_id, texts in entries:
        missing = [lang for lang in LANGUAGES if lang not in texts]
        if missing:
            raise SourceError(f"'{text_id}' has no text for {', '.join(missing)}")
    return entries


def table_json(entries, lang):
    """The table text of one language."""
    inner = [json.dumps({"ID": text_id, "String": texts[lang]}, ensure_ascii=False, separators=(",", ":"))
             for text_id, texts in entries]
    return json.dumps({"ListString": inner}, ensure_ascii=False, indent=2) + "\n"


def build(root):
    """{output path: text} for every language."""
    entries = parse_source(generated.read_sources(root, "strings"))
    out_dir = os.path.join(root, "assets", "strings")
    return {os.path.join(out_dir, f"{lang}.json"): table_json(entries, lang) for lang in LANGUAGES}


def main(argv=None):
    return generated.run(__doc__, build, "make_strings.py", SourceError, argv)


if __name__ == "__main__":
    sys.exit(main())
