#!/usr/bin/env python3
"""Build the game's talk scripts from tools/talks/*.txt (read in file-name order).

Each language gets assets/talk/<code>.json in the form the game reads. Every nested level is the
compact JSON text of that level stored as a string in its parent:

    {"ListTalkDatasString": ["{\"ID\":...,\"ListPagesString\":[\"{\\\"Text\\\":...}\"],...}", ...]}

Key names and their order are the file format's own (including "ListQAAnserInfoString" and
"ChasePosition"); enumerations are written as integers, taken by name from the game's C# sources so
the numbers never drift. Talks keep the order of the source file.

    python3 tools/make_talks.py          # write the scripts
    python3 tools/make_talks.py --check  # fail when the scripts are not up to date
"""

import json
import os
import re
import sys

import generated

LANGUAGES = ("ja", "en")  # every text needs all of them; en is the game's fallback script
ID_PATTERN = re.compile(r"^[A-Za-z0-9_]+$")

# enumeration name -> C# source that declares it (relative to the repository root)
ENUM_SOURCES = {
    "FlagType": "src/SevenTables/frame/Enums.cs",
    "CharactorType": "src/SevenTables/frame/Enums.cs",
    "FukidashiEventType": "src/SevenTables/floor/dialogue/FukidashiEventType.cs",
    "FukidashiShapeType": "src/SevenTables/floor/dialogue/TalkEnums.cs",
    "EmotionType": "src/SevenTables/floor/dialogue/TalkEnums.cs",
    "DirectionType": "src/SevenTables/floor/dialogue/FukidashiCursolCR.cs",
}

# page attribute -> (enumeration or type, is a list)
PAGE_KEYS = {
    "speaker": ("CharactorType", False),
    "shape": ("FukidashiShapeType", False),
    "emotion": ("EmotionType", False),
    "pre": ("FukidashiEventType", True),
    "after": ("FukidashiEventType", True),
    "zoom": ("CharactorType", False),
    "level": ("int", False),
    "target": ("CharactorType", False),
    "targeting": ("FukidashiEventType", True),
    "y": ("float", False),             # the bubble stays at this height instead of following the speaker
    "cursol": ("DirectionType", False),  # the pointer points this way instead of at the speaker
}


class SourceError(Exception):
    pass


def read_enums(root):
    """{enum name: {member: value}} read from the C# sources."""
    enums = {}
    for name, rel in ENUM_SOURCES.items():
        with open(os.path.join(root, rel), encoding="utf-8") as f:
            text = f.read()
        match = re.search(r"enum\s+" + name + r"\s*\{([^}]*)\}", text)
        if not match:
            raise SourceError(f"{rel}: no enum {name}")
        body = re.sub(r"//[^\n]*", "", match.group(1))
        enums[name] = {m.group(1): int(m.group(2)) for m in re.finditer(r"(\w+)\s*=\s*(-?\d+)", body)}
    return enums


def new_page():
    return {"texts": {}, "speaker": 0, "shape": 0, "emotion": 0, "pre": [], "after": [], "zoom": 0,
            "level": 0, "target": 0, "targeting": [], "chase": True, "y": 0.0, "chase_cursol": True,
            "cursol": 0}


def parse_value(kind, is_list, raw, enums, where):
    def one(item):
        if kind == "int":
            if not re.match(r"^-?\d+$", item):
                raise SourceError(f"{where}: '{item}' is not an integer")
            return int(item)
        if kind == "float":
            try:
                return float(item)
            except ValueError:
                raise SourceError(f"{where}: '{item}' is not a number") from None
        if item not in enums[kind]:
            raise SourceError(f"{where}: '{item}' is not a {kind}")
        return enums[kind][item]
    if is_list:
        return [one(item) for item in raw.split(",") if item]
    return one(raw)


def parse_source(text, enums, name="talks.txt"):
    """Returns the talks in file order; raises SourceError on any fault."""
    talks = []
    seen = set()
    talk = None
    texts = None  # the {lang: text} being filled (a page, a question title or an answer)
    owner = ""
    for where, line in generated.content_lines(text, name):
        if line.startswith("["):
            talk_id = generated.block_id(line, where, seen, ID_PATTERN, "talk", SourceError)
            talk = {"id": talk_id, "flags": [], "autoclose": False, "pages": [], "question": None, "where": where}
            talks.append(talk)
            texts = None
            continue
        match = re.match(r"^([a-z]{2}):(?: (.*))?$", line)
        if match:
            lang, value = match.group(1), match.group(2) or ""
            if texts is None:
                raise SourceError(f"{where}: a text line needs a page, question or answer line before it")
            if lang not in LANGUAGES:
                raise SourceError(f"{where}: unknown language '{lang}'")
            if lang in texts:
                raise SourceError(f"{where}: {owner} has two '{lang}' lines")
            texts[lang] = value.replace("\\n", "\n")
            continue
        if talk is None:
            raise SourceError(f"{where}: expected [ID] first")
        words = line.split()
        keyword, args = words[0], words[1:]
        if keyword == "autoclose" and not args:
            talk["autoclose"] = True
            texts = None
        elif keyword == "flags:":
            talk["flags"] = [parse_value("FlagType", False, a, enums, where) for a in args]
            texts = None
        elif keyword == "page":
            if talk["question"] is not None:
                raise SourceError(f"{where}: a page after the question of '{talk['id']}'")
            page = new_page()
            for arg in args:
                key, eq, value = arg.partition("=")
                if not eq or key not in PAGE_KEYS:
                    raise SourceError(f"{where}: '{arg}' is not one of {', '.join(k + '=' for k in PAGE_KEYS)}")
                kind, is_list = PAGE_KEYS[key]
                page[key] = parse_value(kind, is_list, value, enums, where)
                if key == "y":
                    page["chase"] = False
                elif key == "cursol":
                    page["chase_cursol"] = False
            talk["pages"].append(page)
            texts, owner = page["texts"], f"page {len(talk['pages'])} of '{talk['id']}'"
        elif keyword == "question":
            if talk["question"] is not None:
                raise SourceError(f"{where}: '{talk['id']}' has two questions")
            speaker = 0
            for arg in args:
                key, eq, value = arg.partition("=")
                if key != "speaker" or not eq:
                    raise SourceError(f"{where}: a question takes only speaker=")
                speaker = parse_value("CharactorType", False, value, enums, where)
            talk["question"] = {"texts": {}, "speaker": speaker, "answers": [], "where": where}
            texts, owner = talk["question"]["texts"], f"the question of '{talk['id']}'"
        elif keyword == "answer":
            if talk["question"] is None:
                raise SourceError(f"{where}: an answer before the question of '{talk['id']}'")
            if len(args) != 1 or not ID_PATTERN.match(args[0]):
                raise SourceError(f"{where}: an answer line must be 'answer TALK_ID'")
            answer = {"texts": {}, "talk": args[0], "where": where}
            talk["question"]["answers"].append(answer)
            texts, owner = answer["texts"], f"an answer of '{talk['id']}'"
        else:
            raise SourceError(f"{where}: expected [ID], autoclose, flags, page, question, answer or 'lang: text'")

    for talk in talks:
        if not talk["pages"]:
            raise SourceError(f"{talk['where']}: talk '{talk['id']}' has no pages")
        parts = [(f"page {i + 1} of '{talk['id']}'", p["texts"]) for i, p in enumerate(talk["pages"])]
        question = talk["question"]
        if question is not None:
            if not question["answers"]:
                raise SourceError(f"{question['where']}: the question of '{talk['id']}' has no answers")
            parts.append((f"the question of '{talk['id']}'", question["texts"]))
            for answer in question["answers"]:
                if answer["talk"] not in seen:
                    raise SourceError(f"{answer['where']}: the answer leads to '{answer['talk']}', which is not a talk")
                parts.append((f"the answer to '{answer['talk']}' of '{talk['id']}'", answer["texts"]))
        for what, texts in parts:
            missing = [lang for lang in LANGUAGES if lang not in texts]
            if missing:
                raise SourceError(f"{talk['where']}: {what} has no text for {', '.join(missing)}")
    return talks


def compact(obj):
    # Whole numbers are written without ".0", as the game's own writer does, so reading a script and
    # writing it back gives the same text.
    return json.dumps(obj, ensure_ascii=False, separators=(",", ":"))


def page_json(page, lang):
    return compact({
        "Text": page["texts"][lang],
        "ListPreETypes": page["pre"],
        "ListAfterETypes": page["after"],
        "Speaker": page["speaker"],
        "FukidashiShape": page["shape"],
        "EmotionType": page["emotion"],
        "ChasePosition": page["chase"],
        "ChasePositionY": int(page["y"]) if float(page["y"]).is_integer() else page["y"],
        "ChaseCursol": page["chase_cursol"],
        "DirectionType": page["cursol"],
        "ZoomCharactor": page["zoom"],
        "ZoomLevel": page["level"],
        "TargetCharactor": page["target"],
        "TargetingETypes": page["targeting"],
    })


def question_json(question, lang):
    answers = [compact({"Answer": a["texts"][lang], "TalkDataIDSerialized": a["talk"]}) for a in question["answers"]]
    return compact({"QATitle": question["texts"][lang], "ListQAAnserInfoString": answers, "Speaker": question["speaker"]})


def talk_json(talk, lang):
    return compact({
        "ID": talk["id"],
        "ListFlagType": talk["flags"],
        "ListPagesString": [page_json(p, lang) for p in talk["pages"]],
        "AutoClose": talk["autoclose"],
        "QAInfoSerialized": question_json(talk["question"], lang) if talk["question"] else "",
    })


def script_json(talks, lang):
    """The script text of one language."""
    return json.dumps({"ListTalkDatasString": [talk_json(t, lang) for t in talks]}, ensure_ascii=False, indent=2) + "\n"


def build(root):
    """{output path: text} for every language."""
    talks = parse_source(generated.read_sources(root, "talks"), read_enums(root))
    out_dir = os.path.join(root, "assets", "talk")
    return {os.path.join(out_dir, f"{lang}.json"): script_json(talks, lang) for lang in LANGUAGES}


def main(argv=None):
    return generated.run(__doc__, build, "make_talks.py", SourceError, argv)


if __name__ == "__main__":
    sys.exit(main())
