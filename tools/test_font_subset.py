"""Checks for the parts of font_subset.py that decide which characters ship.

Run: python3 -m unittest discover -s tools -p 'test_*.py'
(needs no fontTools; the font itself is checked by make-font-subset.sh)
"""

import json
import os
import tempfile
import unittest

import font_subset as fs


def lit(src):
    return fs.csharp_literal_text(src)


class CSharpLiterals(unittest.TestCase):
    def test_comments_are_not_text(self):
        src = '// 注释 "こ"\n/* 块 "ま" */ var s = "寿司"; // 尾'
        self.assertEqual(lit(src), "寿司")

    def test_comment_markers_inside_strings_do_not_start_comments(self):
        src = 'var a = "http://x"; var b = "鮨"; var c = "/*"; var d = "丼"; // */'
        self.assertEqual(lit(src), "http://x鮨/*丼")

    def test_escapes_are_decoded(self):
        src = r'var a = "\u3042\x41\t"; var b = "\U0001F363"; var c = "\uD83C\uDF63";'
        self.assertEqual(lit(src), "あA\t\U0001F363\U0001F363")

    def test_escaped_quote_does_not_end_string(self):
        self.assertEqual(lit(r'var a = "「\"円\"」"; var b = "後";'), '「"円"」後')

    def test_verbatim_strings_keep_backslashes_and_double_quotes(self):
        self.assertEqual(lit('var p = @"C:\\味""噌"""; var q = "汁";'), 'C:\\味"噌"汁')

    def test_char_literals(self):
        self.assertEqual(lit("char a = '※', b = '\\'', c = '\"'; var s = \"点\";"), "※'\"点")

    def test_interpolation_holes_are_code_but_nested_literals_count(self):
        src = 'var s = $"{(ok ? "はい" : "いいえ")}件 {n:N0}円 {{括}}"; // "无"'
        self.assertEqual(lit(src), "はいいいえ件 円 {括}")

    def test_nested_url_in_hole_does_not_swallow_the_line(self):
        src = 'var s = $"{(a ? "http://é" : "")}"; var t = "続";'
        self.assertEqual(lit(src), "http://é続")

    def test_raw_strings(self):
        src = 'var r = """\n  "引用" 和 ""双"" \n  """; var t = "后";'
        self.assertIn('"引用" 和 ""双""', lit(src))
        self.assertTrue(lit(src).endswith("后"))

    def test_raw_interpolated_with_two_dollars(self):
        src = 'var r = $$"""{值} {{x + "加"}} 末"""; var t = "尾";'
        self.assertEqual(lit(src), "{值} 加 末尾")

    def test_empty_string_is_not_raw(self):
        self.assertEqual(lit('var a = ""; var b = "米"; var c = "";'), "米")


class CharacterSets(unittest.TestCase):
    def test_level1_sets_have_the_standard_sizes_and_bounds(self):
        kanji = fs.jis_level1_kanji()
        self.assertEqual(len(kanji), 2965)
        self.assertIn(ord("亜"), kanji)   # first level-1 kanji
        self.assertIn(ord("腕"), kanji)   # last level-1 kanji
        self.assertNotIn(ord("弌"), kanji)  # first level-2 kanji
        hanzi = fs.gb2312_level1_hanzi()
        self.assertEqual(len(hanzi), 3755)
        self.assertIn(ord("啊"), hanzi)
        self.assertIn(ord("座"), hanzi)
        self.assertNotIn(ord("亍"), hanzi)  # first level-2 hanzi

    def test_fixed_set_skips_unassigned_and_controls(self):
        cps = fs.fixed_codepoints()
        self.assertIn(ord("ー"), cps)
        self.assertIn(ord("！"), cps)
        self.assertNotIn(0xFF00, cps)   # unassigned
        self.assertNotIn(0x7F, cps)
        self.assertFalse(fs.wanted(0xFEFF))


class RepoScan(unittest.TestCase):
    def test_json_escapes_txt_and_cs_are_read_and_outputs_skipped(self):
        with tempfile.TemporaryDirectory() as root:
            os.makedirs(os.path.join(root, "assets", "fonts"))
            os.makedirs(os.path.join(root, "src", "Game", "obj"))
            with open(os.path.join(root, "assets", "menu.json"), "w", encoding="utf-8") as f:
                json.dump({"标题": "\u9c7c"}, f)  # written escaped by json.dump
            with open(os.path.join(root, "assets", "notes.txt"), "w", encoding="utf-8") as f:
                f.write("\ufeff鍋")
            metrics = os.path.join(root, "assets", "fonts", "m.json")
            with open(metrics, "w", encoding="utf-8") as f:
                f.write('{"x": "外"}')
            with open(os.path.join(root, "src", "Game", "A.cs"), "w", encoding="utf-8") as f:
                f.write('// 无\nclass A { string s = "皿"; }')
            with open(os.path.join(root, "src", "Game", "obj", "G.cs"), "w", encoding="utf-8") as f:
                f.write('class G { string s = "生"; }')
            found = fs.repo_text_codepoints(root, exclude=[metrics])
        self.assertEqual(set(map(chr, found)), set("标题鱼鍋皿"))


if __name__ == "__main__":
    unittest.main()
