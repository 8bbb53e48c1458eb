import json
import os
import unittest

import make_talks

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ENUMS = make_talks.read_enums(ROOT)

SOURCE = """\
[Ask]
flags: ShigeFirst
page speaker=Sano shape=Hard emotion=Suprise pre=CameraShake,Waitress_In after=MainMenu zoom=Sano level=2 target=Sano targeting=Mophing_On,Move_L y=53.5 cursol=Left
ja: 一\\n二 "q"
en: one
page
ja: 三
en: three
question speaker=Waitress
ja:
en:
answer Next
ja: はい
en: Yes

[Next]
autoclose
page
ja: 次
en: next
"""


class MakeTalksTest(unittest.TestCase):
    def test_every_level_is_an_escaped_json_text_with_keys_in_file_order(self):
        talks = make_talks.parse_source(SOURCE, ENUMS)
        script = json.loads(make_talks.script_json(talks, "ja"))
        self.assertEqual(list(script), ["ListTalkDatasString"])
        ask, nxt = (json.loads(s) for s in script["ListTalkDatasString"])
        self.assertEqual(list(ask), ["ID", "ListFlagType", "ListPagesString", "AutoClose", "QAInfoSerialized"])
        self.assertEqual((ask["ID"], ask["ListFlagType"], ask["AutoClose"]), ("Ask", [1], False))
        page = json.loads(ask["ListPagesString"][0])
        self.assertEqual(list(page), ["Text", "ListPreETypes", "ListAfterETypes", "Speaker", "FukidashiShape", "EmotionType",
                                      "ChasePosition", "ChasePositionY", "ChaseCursol", "DirectionType", "ZoomCharactor",
                                      "ZoomLevel", "TargetCharactor", "TargetingETypes"])
        self.assertEqual(page, {"Text": '一\n二 "q"', "ListPreETypes": [31, 1], "ListAfterETypes": [27], "Speaker": 2,
                                "FukidashiShape": 2, "EmotionType": 3, "ChasePosition": False, "ChasePositionY": 53.5,
                                "ChaseCursol": False, "DirectionType": 3, "ZoomCharactor": 2, "ZoomLevel": 2,
                                "TargetCharactor": 2, "TargetingETypes": [14, 16]})
        inherit = json.loads(ask["ListPagesString"][1])
        self.assertEqual((inherit["Speaker"], inherit["FukidashiShape"], inherit["ChasePosition"], inherit["ChaseCursol"]), (0, 0, True, True))
        self.assertIn('"ChasePositionY":0,', ask["ListPagesString"][1])
        question = json.loads(ask["QAInfoSerialized"])
        self.assertEqual(list(question), ["QATitle", "ListQAAnserInfoString", "Speaker"])
        self.assertEqual((question["QATitle"], question["Speaker"]), ("", 12))
        self.assertEqual([json.loads(a) for a in question["ListQAAnserInfoString"]], [{"Answer": "はい", "TalkDataIDSerialized": "Next"}])
        self.assertEqual((nxt["AutoClose"], nxt["QAInfoSerialized"]), (True, ""))

    def test_source_faults_are_refused(self):
        page = "page\nja: x\nen: y\n"
        for text in ("[A]\n" + page + "[A]\n" + page,                      # duplicate ID
                     "[A]\npage\nja: x\n",                                 # no English
                     "[A]\n",                                              # no pages
                     "[A]\npage speaker=Nobody\nja: x\nen: y\n",           # unknown character
                     "[A]\npage pre=NotACode\nja: x\nen: y\n",             # unknown event code
                     "[A]\npage colour=red\nja: x\nen: y\n",               # unknown key
                     "[A]\n" + page + "question\nja: q\nen: q\n",          # question without answers
                     "[A]\n" + page + "question\nja: q\nen: q\nanswer B\nja: b\nen: b\n",  # answer to a missing talk
                     "ja: x\n"):                                           # text before a talk
            with self.subTest(text=text), self.assertRaises(make_talks.SourceError):
                make_talks.parse_source(text, ENUMS)

    def test_enumerations_are_read_from_the_game_sources(self):
        self.assertEqual(len(ENUMS["FukidashiEventType"]), 84)
        self.assertEqual(ENUMS["FukidashiEventType"]["CutIn_MayuExplosion"], 83)
        self.assertEqual(ENUMS["CharactorType"]["Madam_SitDown"], 23)
        self.assertEqual(ENUMS["DirectionType"], {"Down": 0, "Up": 1, "Right": 2, "Left": 3})

    def test_committed_scripts_are_up_to_date(self):
        for path, text in make_talks.build(ROOT).items():
            with open(path, encoding="utf-8", newline="") as f:
                self.assertEqual(f.read(), text, f"{path} is stale: run python3 tools/make_talks.py")


if __name__ == "__main__":
    unittest.main()
