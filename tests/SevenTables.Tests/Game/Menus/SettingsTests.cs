/*
 * Checks the settings, the glasses and the quit confirmation: what the controls show, what a
 * change does at once and when it reaches storage. Settings stores known values while the fixture
 * is prepared, OpenSettings walks to the panel, and StoredSettings decrypts the saved entry so
 * that it can be compared with f.Data. Changes take effect in memory first and are stored when a
 * panel is left or the game quits, so the order of reading and pressing matters in these tests.
 * The game record is separate from the settings record and has its own save call.
 */
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;
using SevenTables.Progression;

namespace SevenTables.Tests.Game.Menus;

/// <summary>The settings, the glasses and the quit confirmation, reached from the main menu with touches.</summary>
public sealed class SettingsTests
{
    private static void Settings(DataCR data)
    {
        // The volumes differ from each other and the switches are opposite, so two controls filled
        // from each other's value would be noticed.
        data.Volume_SE = 0.3f;
        data.Volume_BGM = 0.7f;
        data.ScrollDirectionSwitch = true;
        data.ScrollDirectionSwitchX = false;
        data.SaveFixedInfo(true);
    }

    private static PanelSettingCR OpenSettings(MenuFixture f)
    {
        var menu = f.OpenMainMenu();
        f.Press(menu, "ButtonSetting");
        var panel = f.WaitShown<PanelSettingCR>(UIType.Setting);
        f.Step(25);
        return panel;
    }

    /// <summary>
    /// Reads the entry anew on each call, so a result fetched earlier does not follow later saves.
    /// </summary>
    private static FixedInfo? StoredSettings(MenuFixture f)
    {
        var stored = Prefs.GetString(f.Data.Key_FixedInfo, "");
        var secret = Encrypter.BuiltInSecret!;
        return RecordSerializer.FixedInfoFromJson(Encrypter.DecryptString(stored, secret.SavePassPhrase, secret.SaveSalt));
    }

    [Fact]
    public void Showing_fills_the_controls_from_the_record_without_their_handlers_and_stops_the_music()
    {
        using var f = new MenuFixture(prepare: Settings);
        // Music has to be playing first, or finding none after the panel opens would prove
        // nothing.
        Assert.NotNull(f.B.Music);
        var menu = f.OpenMainMenu();
        // Counted before the menu button is pressed, which is why that button's sound is expected
        // below.
        var sounds = f.Sounds.Count;
        f.Press(menu, "ButtonSetting");
        var panel = f.WaitShown<PanelSettingCR>(UIType.Setting);
        f.Step(25);

        Assert.Equal((0.3f, 0.7f), (panel.SB_SE!.Value, panel.SB_BGM!.Value));
        Assert.Equal((true, false), (panel.ToggleScroll!.IsOn, panel.ToggleScrollX!.IsOn));
        // The main menu's button only: no toggle handler ran.
        Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.ButtonPushed)], f.SoundsSince(sounds));
        Assert.Null(f.B.Music);
        Assert.Equal("Ver." + Application.Version, panel.TextVersion!.Value);
        Assert.Equal(MainSceneCR.StatusType.MainMenu, f.Scene.StatusTypeNow);
    }

    [Fact]
    public void Dragging_the_effects_slider_plays_the_test_sound_at_most_every_half_second()
    {
        using var f = new MenuFixture(prepare: Settings);
        var panel = OpenSettings(f);
        var track = panel.SB_SE!.GameObject;
        var rect = RectTransformUtility.GetScreenRect(track.RectTransform!);
        var sounds = f.Sounds.Count;
        var start = f.Frame;

        // Two seconds back and forth over the track, moving every frame.
        f.Host.TouchDown(rect.X + 20, rect.Center.Y);
        f.Step();
        for (var i = 0; i < 120; i++)
        {
            // Runs from 0 to 1 over 60 frames, and the second half turns it round. At i = 0 the
            // touch is 20 from the left edge, at 59 and 60 it is 20 from the right edge, and at
            // 119 it is back at the start.
            var t = (i % 60) / 59f;
            var x = rect.X + 20 + (rect.Width - 40) * (i < 60 ? t : 1f - t);
            f.Host.TouchMove(x, rect.Center.Y);
            f.Step();
        }
        f.Host.TouchUp(rect.X + 20, rect.Center.Y);
        f.Step();

        var hit = MenuFixture.SoundName(SoundCR.SoundType.AkuHit);
        var frames = new List<int>();
        // Sounds and SoundFrames run in parallel, so the index of a test sound also gives the
        // frame it was played in.
        for (var i = sounds; i < f.Sounds.Count; i++)
        {
            if (f.Sounds[i] == hit)
                frames.Add(f.SoundFrames[i]);
        }
        // Some 120 frames of movement with at least 30 frames between sounds leave room for one
        // near frames 0, 30, 60 and 90, and perhaps a fifth at the end.
        Assert.InRange(frames.Count, 4, 5);
        for (var i = 1; i < frames.Count; i++)
            Assert.True(frames[i] - frames[i - 1] >= 30, $"test sounds {frames[i - 1] - start} and {frames[i] - start} are less than half a second apart");
        // The control, the settings and the audio source must agree after the drag. The last check
        // shows that the value really moved away from the prepared 0.3.
        Assert.Equal(panel.SB_SE.Value, f.Data.Volume_SE);
        Assert.Equal(panel.SB_SE.Value, f.Param.SoundCR.Audio_SE.Volume);
        Assert.NotEqual(0.3f, f.Data.Volume_SE);
    }

    [Fact]
    public void The_music_slider_plays_music_while_none_plays_and_back_saves_the_settings_and_plays_the_floor_music()
    {
        using var f = new MenuFixture(prepare: Settings);
        var panel = OpenSettings(f);
        Assert.Null(f.B.Music);
        // Set directly instead of dragged. The handler still has to run, since it is what starts
        // the music.
        panel.SB_BGM!.Value = 0.25f;
        f.Step();
        Assert.Equal(SoundCR.ClipAssetName(SoundCR.GetClipName(SoundCR.SoundType.BGM_DG)!), f.B.Music);
        // Both music sources must follow the slider, whichever of them is playing.
        Assert.Equal(0.25f, f.Param.SoundCR.Audio_BGM.Volume);
        Assert.Equal(0.25f, f.Param.SoundCR.Audio_BGM02.Volume);

        var sounds = f.Sounds.Count;
        f.Tap(panel.ToggleScrollX!.GameObject);
        Assert.Equal([MenuFixture.SoundName(SoundCR.SoundType.ButtonPushed)], f.SoundsSince(sounds));
        Assert.True(f.Data.ScrollDirectionSwitchX);
        // The stored record still has the prepared 0.7 and false, although both values have
        // already changed in memory.
        Assert.Equal((0.7f, false), (StoredSettings(f)!.Volume_BGM, StoredSettings(f)!.ScrollDirectionSwitchX));

        f.Press(panel, "ButtonBack", settleFrames: 0);
        f.Step(20);
        var stored = StoredSettings(f)!;
        // Leaving the panel stores the new volume and switch together, and the untouched effects
        // volume keeps its 0.3.
        Assert.Equal((0.25f, true, 0.3f), (stored.Volume_BGM, stored.ScrollDirectionSwitchX, stored.Volume_SE));
        Assert.Equal(SoundCR.ClipAssetName(SoundCR.GetClipName(SoundCR.SoundType.BGM_Normal)!), f.B.Music);
        Assert.True(f.IsShown(UIType.MainMenu));
        Assert.Equal(MainSceneCR.StatusType.TouchEnable, f.Scene.StatusTypeNow);
    }

    /// <summary>
    /// 15 and 16 mark the two sides of the limit: at 15 the colour is still withheld, at 16 it is
    /// offered.
    /// </summary>
    public static TheoryData<int, bool> MayuProgress => new() { { 0, false }, { 15, false }, { 16, true } };

    [Theory]
    [MemberData(nameof(MayuProgress))]
    public void The_glasses_offer_mayus_colour_past_her_15th_event(int progress, bool offered)
    {
        using var f = new MenuFixture(prepare: data =>
        {
            data.SetStoryProgress(StoryType.Mayu, progress);
            // Two saves, because the story progress belongs to the game record and the colour to
            // the settings record.
            data.SaveGameInfo(true);
            data.MeganeRGB = new Color(0.2f, 0.4f, 1f);
            data.SaveFixedInfo(true);
        });
        var settings = OpenSettings(f);
        f.Press(settings, "ButtonMegane", settleFrames: 0);
        var megane = f.WaitShown<PanelMeganeSettingCR>(UIType.MeganeSetting);
        f.Step(25);

        // Each number is the channel times 255: 0.2 gives 51, 0.4 gives 102 and 1 gives 255.
        Assert.Equal(("51", "102", "255"), (megane.Text_R!.Value, megane.Text_G!.Value, megane.Text_B!.Value));
        // The two buttons take each other's place, so exactly one of them is there to be tapped.
        Assert.Equal(offered, megane.ButtonMayuOsoro!.ActiveSelf);
        Assert.Equal(!offered, megane.ButtonHatena!.ActiveSelf);
        Assert.Contains(f.Param.Waitress.Emotion, new[] { EmotionType.Normal, EmotionType.Teleru, EmotionType.Jito, EmotionType.IHEHE });
        Assert.False(f.IsShown(UIType.Setting));

        var sounds = f.Sounds.Count;
        f.Tap((offered ? megane.ButtonMayuOsoro : megane.ButtonHatena)!);
        f.Step(3);
        // Only the first sound is compared, since the talk that follows may add others.
        Assert.Equal(MenuFixture.SoundName(offered ? SoundCR.SoundType.ButtonPushed : SoundCR.SoundType.Cancel), f.SoundsSince(sounds)[0]);
        Assert.Contains(f.Talks[^1], offered ? megane.TalkDataID_MayuOsoro : megane.TalkDataID_OsoroFail);
        // When the colour is withheld, the tap must leave the prepared colour as it was.
        var expected = offered ? megane.MayuMeganeColor : new Color(0.2f, 0.4f, 1f);
        Assert.Equal((expected.R, expected.G, expected.B), (f.Data.MeganeRGB.R, f.Data.MeganeRGB.G, f.Data.MeganeRGB.B));
        Assert.Equal(expected.R, megane.Slider_R!.Value);
        Assert.Equal(expected.R, f.Param.Waitress.Megane.Color.R);
    }

    [Fact]
    public void Glasses_take_effect_at_once_and_reach_the_disk_when_the_glasses_are_left()
    {
        using var f = new MenuFixture(prepare: Settings);
        var settings = OpenSettings(f);
        f.Press(settings, "ButtonMegane", settleFrames: 0);
        var megane = f.WaitShown<PanelMeganeSettingCR>(UIType.MeganeSetting);
        f.Step(25);
        // Settings does not set a colour, so this red is the record's own starting value. Only
        // green is changed below, which leads to the stored 1, 0.5, 0.
        Assert.Equal(("255", "0", "0"), (megane.Text_R!.Value, megane.Text_G!.Value, megane.Text_B!.Value));

        f.Tap(megane.ToggleMeganeOn!.GameObject);
        megane.Slider_G!.Value = 0.5f;
        f.Step();
        Assert.True(f.Param.Waitress.Megane.GameObject.ActiveSelf);
        Assert.Equal(0.5f, f.Param.Waitress.Megane.Color.G);
        // 0.5 times 255 is 127.5, which is shown rounded up.
        Assert.Equal("128", megane.Text_G.Value);
        // The waitress already wears the glasses, but the stored record must not know of it until
        // the panel is left.
        Assert.False(StoredSettings(f)!.MeganeOn);

        f.Press(megane, "ButtonBack", settleFrames: 0);
        var back = f.WaitShown<PanelSettingCR>(UIType.Setting);
        var stored = StoredSettings(f)!;
        Assert.True(stored.MeganeOn);
        Assert.Equal([1f, 0.5f, 0f], stored.MeganeRGB);
        Assert.Same(f.Param.Waitress, f.Scene.TargetNow);
        Assert.NotNull(back);
    }

    [Fact]
    public void Closing_the_quit_confirmation_brings_the_settings_back_through_its_finish_action()
    {
        using var f = new MenuFixture();
        var settings = OpenSettings(f);
        f.Press(settings, "ButtonQuit", settleFrames: 0);
        var confirm = f.WaitShown<PanelConfirmQuitCR>(UIType.ConfirmQuit);
        Assert.False(f.IsShown(UIType.Setting));
        f.Press(confirm, "ButtonBack");
        // The settings were hidden while the confirmation was open, so they are waited for. By the
        // time they return, the confirmation must be gone and no quit requested.
        f.RunUntil(() => f.IsShown(UIType.Setting), 60, "the settings again");
        Assert.False(confirm.GameObject.ActiveSelf);
        Assert.False(f.Host.QuitRequested);
    }

    /// <summary>
    /// Quitting keeps the settings as set (before the fix a volume changed and the game quit through the
    /// confirmation was lost), and only them: the game record keeps its last save.
    /// </summary>
    [Fact]
    public void Quitting_saves_the_settings_record_and_leaves_the_game_record_at_its_last_save()
    {
        using var f = new MenuFixture(prepare: Settings);
        var points = f.Data.Point;
        var settings = OpenSettings(f);
        settings.SB_SE!.Value = 0.9f;
        // A change to the game record in memory only. Quitting must drop it, so slot 0 keeps the
        // earlier points.
        f.Data.Point = points + 500;
        f.Press(settings, "ButtonQuit", settleFrames: 0);
        var confirm = f.WaitShown<PanelConfirmQuitCR>(UIType.ConfirmQuit);
        // Taken with the confirmation already open, so the difference found below has to come from
        // its quit button and not from the way there.
        var onDisk = f.PrefsFileBytes();

        f.Press(confirm, "ButtonQuit");

        Assert.True(f.Host.QuitRequested);
        Assert.NotEqual(onDisk, f.PrefsFileBytes());
        Assert.Equal(0.9f, StoredSettings(f)!.Volume_SE);
        Assert.Equal(points, f.Stored(0)!.Point);
    }
}
