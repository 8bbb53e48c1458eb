/*
 * Boots the main scene on a headless host and checks its people twice: first the template, texts
 * and idle talks of each listed character in Japanese and English, then a hand-made line-up on the
 * real tables. Both tests start from FloorRecord.Boot and reach managers, tables and waitress
 * through the parameter object it returns. Text and talk data must be loaded for a language before
 * lookups in that language mean anything. The seating test builds its guests with
 * FloorFixture.Entry and lets the scene place them.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>The floor's people in the real main scene, and the content every seated character needs.</summary>
public sealed class FloorContentTests
{
    /// <summary>Every character the story and the line-up may seat.</summary>
    public static readonly CharactorType[] Cast =
    [
        CharactorType.Shige, CharactorType.Sano, CharactorType.Sango, CharactorType.Chika, CharactorType.Kana, CharactorType.Horiyama,
        CharactorType.Piyokichi, CharactorType.Otamayama, CharactorType.No8282, CharactorType.Deathyama, CharactorType.Don,
        CharactorType.Choro, CharactorType.Mayu, CharactorType.Jane, CharactorType.Blue, CharactorType.Fry,
        CharactorType.No8282_NoBaby, CharactorType.Kuno_SitDown,
    ];

    [Fact]
    public void Every_character_has_a_template_with_its_name_title_idle_lines_anchors_and_look()
    {
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var manager = param.CharactorManager;
        var talks = param.TalkDataManager;
        // Holds pairs of torso colour and name mark sprite. Two characters may share one of them
        // but not both. The set lives outside the language loop, which is why only one pass may
        // fill it.
        var marks = new HashSet<(Color, string)>();
        foreach (var language in new[] { SystemLanguage.Japanese, SystemLanguage.English })
        {
            // Names and titles come from TextLoader, talks from the talk manager. Both have to be
            // switched, or one half would be checked in the language of the previous pass.
            TextLoader.Instance.LoadData(language);
            talks.LoadTalkData(language);
            Assert.Equal(language, talks.LoadedLanguage);
            foreach (var type in Cast)
            {
                // The null-conditional lets a missing template reach the next assertion, whose
                // message names the character, instead of ending in a null reference.
                var prototype = manager.GetPrefab(type)?.Prototype;
                Assert.True(prototype is not null, $"{type} has a template");
                var customer = prototype!.GetComponent<CustomerCR>()!;
                Assert.Equal(type, customer.Type);
                var info = customer.CustomerInfo;
                // The text keys are built from the enum member's name: Chika needs Name_Chika and
                // Title_Chika, No8282_NoBaby needs Name_No8282_NoBaby. Renaming a member therefore
                // means renaming its texts and its two Random_ talks as well.
                Assert.Equal("Name_" + type, info.NameID);
                Assert.Equal("Title_" + type, info.TitleID);
                Assert.True(TextLoader.Instance.DicText.ContainsKey(info.NameID), $"{info.NameID} in {language}");
                // The title must carry the [val] placeholder, because the full name is the title
                // with the name put in its place: "Hungry [val]" and "Chika" would give "Hungry
                // Chika".
                Assert.Contains("[val]", TextLoader.Instance.DicText[info.TitleID], StringComparison.Ordinal);
                Assert.Equal(info.Title.Replace("[val]", info.Name, StringComparison.Ordinal), info.FullName);
                // Exactly these two IDs in this order; a third idle line added to a character
                // fails here until the expectation grows with it.
                Assert.Equal([$"Random_{type}_01", $"Random_{type}_02"], info.TalkID_Random);
                foreach (var id in info.TalkID_Random)
                {
                    var talk = talks.GetTalkData(id);
                    Assert.True(talk is not null, $"{id} in {language}");
                    Assert.Equal(type, talk!.ListPages[0].Speaker);
                    Assert.NotEmpty(talk.ListPages[0].Text);
                    AssertClosesByItself(talk);
                }
                Assert.NotEmpty(info.FavFoods);
                // The found object's own tag is compared, so a search that ended at an object with
                // another tag would fail too.
                foreach (var tag in new[] { Constants.TAGNAME_FUKIDASHIANCHOR_UP, Constants.TAGNAME_FUKIDASHIANCHOR_DOWN, Constants.TAGNAME_CHAIRANCHOR })
                    Assert.True(CustomerCR.SearchInChildren(prototype, tag).CompareTag(tag), $"{type} has {tag}");
                Assert.NotNull(customer.PositionMover);
                Assert.NotNull(customer.CustomerLRMover);
                Assert.NotNull(customer.CustomerRandomMover);
                Assert.NotNull(customer.Animator?.Controller);
                // Both ends belong to the range: 1 and 99 pass, 0 and 100 fail.
                Assert.InRange(customer.SortingPriority, 1, 99);
                var torso = prototype.Transform.Find("Body/Torso")!.GetComponent<SpriteRenderer>()!;
                var mark = prototype.Transform.Find("Body/NameMark")!.GetComponent<SpriteRenderer>()!;
                // Only the Japanese pass adds to the set. The same templates come round again in
                // English, and each would then collide with its own entry.
                if (language == SystemLanguage.Japanese)
                    Assert.True(marks.Add((torso.Color, mark.Sprite!.Name)), $"{type} looks like no one else");
            }
        }
        // One character with a second animator is enough here, whereas the Gero check at the end
        // demands exactly one.
        Assert.Contains(Cast, t => manager.GetPrefab(t)!.Prototype.GetComponent<CustomerCR>()!.Animator_Sub is not null);

        // The waitress's idle lines, said as her main menu opens, close by themselves too.
        Assert.Equal(MenuSetup.WaitressRandomTalks, param.CharactorMenuCR.TalkDataID_WaitressRandom);
        foreach (var language in new[] { SystemLanguage.Japanese, SystemLanguage.English })
        {
            // The cast loop ended in English, so the Japanese talks have to be loaded afresh. The
            // text loader is left alone because no name or title is looked up here.
            talks.LoadTalkData(language);
            foreach (var id in MenuSetup.WaitressRandomTalks)
            {
                var talk = talks.GetTalkData(id);
                Assert.True(talk is not null, $"{id} in {language}");
                Assert.Equal(CharactorType.Waitress, talk!.ListPages[0].Speaker);
                AssertClosesByItself(talk);
            }
        }
        Assert.Single(Cast, t => manager.GetPrefab(t)!.Prototype.GetComponent<CustomerCR>()!.Gero is not null);
    }

    /// <summary>An idle line is said in passing: one page that closes by itself, no touches, no skip button.</summary>
    private static void AssertClosesByItself(TalkData talk)
    {
        Assert.True(talk.AutoClose, $"{talk.ID} closes by itself");
        // With a single page, the callers' speaker check on ListPages[0] covers the whole talk.
        Assert.Single(talk.ListPages);
        Assert.Null(talk.QAInfo);
    }

    [Fact]
    public void The_floor_seats_the_line_up_with_chairs_and_the_waitress_stands_ready()
    {
        // The state right after boot is checked first, since RenewCustomers below replaces the
        // guests.
        using var host = HeadlessHost.CreateTemporary();
        var param = FloorRecord.Boot(host);
        var scene = MainSceneCR.Instance!;
        // Index 0 is the waitress, 1 to 7 are the tables in the order of param.Tables, and one
        // more stop point follows at index 8.
        Assert.Equal(9, param.Objects.Count);
        Assert.Same(param.Waitress, param.Objects[0]);
        Assert.Equal(param.Tables, param.Objects.Skip(1).Take(7));
        Assert.IsType<TableEventInfo_Waitress>(param.Waitress.TableEventInfo);
        Assert.False(param.Waitress_Mayu.GameObject.ActiveSelf);

        // A pre-talk that opens with a morph seats its target already changed.
        param.TalkDataManager.DicTalkData["MorphAtOnce"] = TalkData.Builder.Instance.SetID("MorphAtOnce")
            .AddPage(Page.Builder.Instance.SetText("!").SetSpeaker(CharactorType.Sano).SetTargetCharactor(CharactorType.Sano)
                .SetTargetingETypes([FukidashiEventType.Mophing_On]).BuildPage())
            .BuildTalkData();
        // The morph targets Sano, the second of two guests, so the checks can tell him from
        // Piyokichi beside him. The talk has to be in the dictionary under this PreTalkID before
        // the line-up is renewed.
        var morphing = FloorFixture.Entry(CharactorType.Piyokichi, CharactorType.Sano);
        morphing.PreTalkID = "MorphAtOnce";

        // Entry k goes to table k, so three entries fill tables 0 to 2. Tables 3 to 6 get nobody
        // and must show two empty chairs each.
        scene.RenewCustomers([FloorFixture.Entry(CharactorType.Chika), FloorFixture.Entry(CharactorType.Sango, CharactorType.Horiyama), morphing]);
        host.Step(20);

        var sano = param.Tables[2].GetCustomer(CharactorType.Sano)!;
        Assert.True(sano.Mophing);
        Assert.True(sano.Animator_Sub!.GetCurrentStateInfo().IsName("Morphed"));
        Assert.False(param.Tables[2].GetCustomer(CharactorType.Piyokichi)!.Mophing);
        Assert.Same(morphing, param.Tables[2].TableEventInfo);

        Assert.Equal([CharactorType.Chika], param.Tables[0].Charactors.Select(c => c.Type));
        // The entry names Sango first, yet the table lists Horiyama first: the order in Charactors
        // is not the order of the entry, and the joined name below follows the table's order.
        Assert.Equal([CharactorType.Horiyama, CharactorType.Sango], param.Tables[1].Charactors.Select(c => c.Type));
        Assert.All(param.Tables.Take(2).SelectMany(t => t.Charactors), c => Assert.True(c.Chair!.GameObject.ActiveInHierarchy));
        Assert.All(param.Tables.Skip(3), t => Assert.Equal(2, t.EmptyChairs.Count));
        var chika = param.Tables[0].Charactors[0];
        // The form depends on the head count: one guest gives the name with its title, two give
        // plain names joined by a comma, and the four of tables 1 and 2 together give an empty
        // string.
        Assert.Equal("はらぺこのチカ", Constants.GetCustomerName(param.Tables[0].Charactors));
        Assert.Equal("ホリヤマ,サンゴ", Constants.GetCustomerName(param.Tables[1].Charactors));
        Assert.Equal("", Constants.GetCustomerName([.. param.Tables[1].Charactors, .. param.Tables[2].Charactors]));
        Assert.Same(chika, scene.GetCharactor(CharactorType.Chika));
        Assert.Equal(7200, chika.SpriteRenderers[0].SortingOrder);
        Assert.All(param.Tables.SelectMany(t => t.SpriteRenderers), r => Assert.Equal(Constants.SortingLayerName_Inside, r.SortingLayerName));
    }
}
