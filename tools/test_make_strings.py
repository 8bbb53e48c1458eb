import json
import os
import unittest

import make_strings

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


class MakeStringsTest(unittest.TestCase):
    def test_entries_are_escaped_json_texts_in_source_order(self):
        entries = make_strings.parse_source('[A]\nja: 一\\n二 "q"\nen: one\\ntwo\n\n# note\n[B]\nja: 三\nen: three\n')
        table = json.loads(make_strings.table_json(entries, "ja"))
        self.assertEqual(list(table), ["ListString"])
        self.assertTrue(all(isinstance(s, str) for s in table["ListString"]))
        inner = [json.loads(s) for s in table["ListString"]]
        self.assertEqual(inner, [{"ID": "A", "String": '一\\n二 "q"'}, {"ID": "B", "String": "三"}])

    def test_source_faults_are_refused(self):
        for text in ("[A]\nja: x\nen: y\n[A]\nja: x\nen: y\n",  # duplicate ID
                     "[A]\nja: x\n",                            # no English
                     "[A]\nja: x\nen: y\nen: z\n",              # two English lines
                     "ja: x\n",                                 # text before an ID
                     "[A]\nfr: x\n"):                           # unknown language
            with self.subTest(text=text), self.assertRaises(make_strings.SourceError):
                make_strings.parse_source(text)

    def test_committed_tables_are_up_to_date(self):
        for path, text in make_strings.build(ROOT).items():
            with open(path, encoding="utf-8", newline="") as f:
                self.assertEqual(f.read(), text, f"{path} is stale: run python3 tools/make_strings.py")


if __name__ == "__main__":
    unittest.main()
