/*
 * Checks the texts the kit shows to players: their shipped wording, how a server's map may replace
 * them, how the remaining time is filled in, and whether the font can draw them. CommonConfig is
 * one shared instance that updateFromMaps changes in place, so a reference taken earlier sees the
 * new texts. For the font test, KitTexts gathers texts by reflection over the kit's types and then
 * from the config instance, and each character is looked up in the default font.
 */
using System.Reflection;
using com.tarvex.qvaddiction;
using SevenTables.Engine;

namespace SevenTables.Tests.Kit;

public sealed class KitTextsTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void The_fourteen_texts_and_the_switches_start_as_shipped()
    {
        var c = CommonConfig.getInstance();
        // Written out here as the notices must read, the stray closing bracket of the unregistered text included.
        string[] expected =
        [
            "根据《国家新闻出版署关于防止未成年人沉迷网络游戏工作的通知》以及《国家新闻出版署关于进一步严格管理切实防止未成年人沉迷网络游戏的通知》。",
            "您当前为未实名账号。根据《国家新闻出版署关于防止未成年人沉迷网络游戏工作的通知》以及《国家新闻出版署关于进一步严格管理切实防止未成年人沉迷网络游戏的通知》），需要登记实名信息后才可进行游戏。",
            "您当前为未成年账号。未成年人用户仅可周五、周六、周日和法定节假日每日20时至21时体验游戏，其他时间段禁用，请合理安排游戏时间，做适当身体活动。",
            "您处于禁用时间段登陆，系统将强制下线休息，请合理安排游戏时间，注意休息。",
            "您当前为未成年账号，距离健康保护时间还剩余#分钟#，请注意适当休息。",
            "您已处于禁用时间段，系统将强制下线休息，请合理安排游戏时间，注意休息。",
            "非实名用户不能充值。",
            "未满8岁的用户不能充值。",
            "8岁以上未满16岁的用户，单次充值金额不得超过50元人民币，每月充值金额累计不得超过200元人民币，请合理消费。",
            "16岁以上未满18岁的用户，单次充值金额不得超过100元人民币，每月充值金额累计不得超过400元人民币，请合理消费。",
            "8岁以上未满16岁的用户，每月充值金额累计不得超过200元人民币，您已超额，请合理消费。",
            "16岁以上未满18岁的用户，每月充值金额累计不得超过400元人民币，您已超额，请合理消费。",
            "温馨提示",
            "健康游戏提示",
        ];
        // The getters stand in the same order as the expected texts, because the arrays are
        // compared position by position.
        string[] actual =
        [
            c.getMentionMessage(), c.getUnidentifyMessage(), c.getStrictLoginMessage(), c.getDenyLoginMessage(), c.getStrictRemainMessage(),
            c.getStrictLimitMessage(), c.getPayLimitUnidentify(), c.getPayLimitDay8(), c.getPayLimitDay15(), c.getPayLimitDay17(),
            c.getPayLimitMonth15(), c.getPayLimitMonth17(), c.getMentionTitle(), c.getMentionTitle2(),
        ];
        Assert.Equal(expected, actual);
        Assert.False(c.enablePopupTips);
        Assert.False(c.useSimulateLoginData);
        Assert.Equal((11, 2, 1), (c.simulateLoginAge, c.simulateLoginRestrictType, c.simulatePaymentRestrictType));
    }

    [Fact]
    public void Server_texts_replace_fields_only_by_their_exact_names()
    {
        var c = CommonConfig.getInstance();
        // A null map and an empty one are both accepted and change nothing.
        CommonConfig.updateFromMaps(null);
        CommonConfig.updateFromMaps(new Dictionary<string, string>());
        Assert.Equal(CommonConfig.DefaultMentionMessage, c.mentionMessage);

        // Of these six entries two take effect: mentionTitle, and payLimitDay8, where an empty
        // text counts as a value and replaces the default. A name in the wrong case, an unknown
        // name and the two switches are passed over without an error.
        CommonConfig.updateFromMaps(new Dictionary<string, string>
        {
            ["mentionTitle"] = "标题",
            ["MentionMessage"] = "wrong case",
            ["enablePopupTips"] = "true",
            ["useSimulateLoginData"] = "true",
            ["somethingElse"] = "x",
            ["payLimitDay8"] = "",
        });
        Assert.Equal("标题", c.mentionTitle);
        Assert.Equal(CommonConfig.DefaultMentionMessage, c.mentionMessage);
        Assert.Equal("", c.payLimitDay8);
        Assert.False(c.enablePopupTips);
        Assert.False(c.useSimulateLoginData);
    }

    [Fact]
    public void A_remaining_time_text_without_its_placeholder_is_shown_unchanged()
    {
        // 1200 seconds are 20 minutes. The placeholder #分钟# is replaced as a whole, hash signs
        // included, by 20分钟.
        Assert.Equal("您当前为未成年账号，距离健康保护时间还剩余20分钟，请注意适当休息。", PlayGuardPlatform.RemainText(CommonConfig.DefaultStrictRemainMessage, 1200));
        Assert.Equal("还有一会儿", PlayGuardPlatform.RemainText("还有一会儿", 1200));
    }

    /// <summary>Every text the kit can put on screen, from its constants and the config's defaults.</summary>
    private static IEnumerable<string> KitTexts()
    {
        // Selecting by namespace prefix brings in new kit types without a change here. A type with
        // no namespace gives null, which the comparison with true turns into false.
        var kit = typeof(PlayGuardKit).Assembly.GetTypes().Where(t => t.Namespace?.StartsWith("com.tarvex.qvaddiction", StringComparison.Ordinal) == true);
        foreach (var type in kit)
        {
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // Constants and static readonly fields qualify, while a static field that can
                // change at run time is left out. GetValue takes null because static fields have
                // no target object.
                if (f.FieldType == typeof(string) && (f.IsLiteral || f.IsInitOnly) && f.GetValue(null) is string s)
                    yield return s;
                // An array cannot be a constant here other than null, so testing for readonly is
                // enough.
                if (f.FieldType == typeof(string[]) && f.IsInitOnly && f.GetValue(null) is string[] list)
                {
                    foreach (var item in list)
                        yield return item;
                }
            }
        }
        // The config keeps its texts in instance fields, which the static scan above does not
        // reach. A listed name without a public field would throw here, so the list and the fields
        // must agree.
        var c = CommonConfig.getInstance();
        foreach (var name in CommonConfig.TextFieldNames)
            yield return (string)typeof(CommonConfig).GetField(name)!.GetValue(c)!;
    }

    [Fact]
    public void The_shipped_font_covers_every_kit_text()
    {
        var font = UIFonts.Default!;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var count = 0;
        foreach (var text in KitTexts())
        {
            count++;
            // Going by runes and not chars treats a character outside the basic plane as one glyph
            // instead of two halves.
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters such as line breaks lie below 0x20 and need no glyph.
                if (rune.Value >= 0x20 && !font.HasGlyph(rune.Value))
                    missing.Add(rune.ToString());
            }
        }
        // Guards against an empty success: if the reflection stopped finding texts, no character
        // could be missing and the next check would pass.
        Assert.True(count > 60, $"only {count} kit texts found");
        Assert.True(missing.Count == 0, "characters missing from the font: " + string.Join(" ", missing));
    }
}
