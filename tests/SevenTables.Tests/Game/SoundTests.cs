/*
 * Checks the sound player against a null audio device that counts what is started, so no real
 * output is needed. The first class builds a bare player with one effect source and two music
 * sources, then drives it through its play and stop calls while stepping the host to let clips
 * run. It also compares the sound kinds with the shipped wav files, and runs the interval player,
 * whose sounds reach the same device. The second class boots the main scene instead and looks at
 * the player found there.
 */
using SevenTables.Engine;
using SevenTables.Frame;
using static SevenTables.Frame.SoundCR;

namespace SevenTables.Tests.Game;

/// <summary>The sound player: kinds to clips, the shipped clips, one-shots over loops, the two music sources, the interval player.</summary>
public sealed class SoundTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly SoundCR _sound;

    public SoundTests()
    {
        var go = new GameObject("SoundCR");
        // The object stays inactive until its three sources are set, so the player first becomes
        // active with its wiring complete. Activating it earlier would let it start without them.
        go.SetActive(false);
        _sound = go.AddComponent<SoundCR>();
        _sound.Audio_SE = Source(go, "SE");
        _sound.Audio_BGM = Source(go, "BGM");
        _sound.Audio_BGM02 = Source(go, "BGM02");
        go.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gives the counters: OneShotsStarted only adds up, while ActiveOneShots tells how many are
    /// sounding now.
    /// </summary>
    private NullAudioBackend Device => (NullAudioBackend)_host.Runtime.Audio;

    private static AudioSource Source(GameObject parent, string name)
    {
        var source = new GameObject(name, parent: parent.Transform).AddComponent<AudioSource>();
        // Keeps the sources silent until a test plays something.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>
    /// Names cannot be built from the kind alone: music has no AC_ prefix, and some spellings
    /// differ, as in BGM_MusicBox and BGM_MuxicBox. The two old kinds have no clip and give null.
    /// </summary>
    [Theory]
    [InlineData(SoundType.Cut, "AC_Cut")]
    [InlineData(SoundType.WindowsAppear_Little, "AC_WindowsAppear_Little")]
    [InlineData(SoundType.BGM_DG, "BGM_DG")]
    [InlineData(SoundType.BGM_Normal, "BGM_Normal")]
    [InlineData(SoundType.BGM_MusicBox, "BGM_MuxicBox")]
    [InlineData(SoundType.AkuBig_Appear, "AC_Akubig_Appear")]
    [InlineData(SoundType.Bonus_Cut, "AC_BonusCut")]
    [InlineData(SoundType.Cut_Good_old, null)]
    [InlineData(SoundType.Cut_Bad_old, null)]
    public void Kinds_name_their_clip_fields(SoundType soundType, string? clipName) => Assert.Equal(clipName, GetClipName(soundType));

    [Fact]
    public void Every_kind_with_a_clip_field_resolves_to_a_shipped_clip_and_nothing_else_is_shipped()
    {
        var kinds = Enum.GetValues<SoundType>();
        Assert.Equal(71, kinds.Length);
        // The kinds must be numbered 0 to 70 without a gap or a repeat.
        Assert.Equal(Enumerable.Range(0, 71), kinds.Select(k => (int)k));

        var expected = new List<string>();
        foreach (var kind in kinds)
        {
            if (GetClipName(kind) is not { } name)
                continue;
            expected.Add(ClipAssetName(name));
            var clip = _sound.GetAudioClip(kind);
            Assert.True(clip is not null, $"{kind}: no clip {ClipAssetName(name)}");
            Assert.Equal((1, 22050), (clip!.Channels, clip.Frequency));
            // Music and effects have separate length ranges; the effect limits leave a millisecond
            // of slack around 0.05 and 0.4 seconds.
            if (IsBGM(kind))
                Assert.InRange(clip.Length, 2f, 8f);
            else
                Assert.InRange(clip.Length, 0.049f, 0.401f);
        }
        // 71 kinds less the two without a clip.
        Assert.Equal(69, _sound.DicAC.Count);
        // Comparing whole sorted lists catches a missing file, a file that no kind uses, and two
        // kinds that share one clip.
        Assert.Equal(expected.Order(StringComparer.Ordinal), _host.Runtime.Assets.List("sound", "*.wav").Order(StringComparer.Ordinal));
        Assert.Null(_sound.GetAudioClip(SoundType.Cut_Good_old));
    }

    [Fact]
    public void One_shots_overlap_and_end_an_effect_loop_after_its_pass()
    {
        // A kind without a clip is passed over quietly and starts nothing on the device.
        _sound.PlayOneShot(SoundType.Cut_Good_old);
        Assert.Equal(0, Device.OneShotsStarted);

        _sound.SELoopStart(SoundType.PanFry);
        // One and a half passes: without looping the source would have stopped by now, and half a
        // pass is left for the check below.
        _host.StepSeconds(_sound.GetAudioClip(SoundType.PanFry)!.Length * 1.5);
        Assert.True(_sound.Audio_SE.IsPlaying); // looping

        _sound.Audio_SE.Pitch = 2f;
        _sound.PlayOneShot(SoundType.Money);
        _sound.PlayOneShot(SoundType.Money);
        _sound.PlayOneShot(SoundType.Cut);
        Assert.Equal(3, Device.OneShotsStarted);
        _host.Step();
        // All three sound together, since even the shortest effect allowed (0.049 s) outlasts one
        // frame of 1/60 s.
        Assert.Equal(3, Device.ActiveOneShots);
        Assert.False(_sound.Audio_SE.Loop);
        Assert.Equal(1f, _sound.Audio_SE.Pitch);
        Assert.True(_sound.Audio_SE.IsPlaying); // the loop's current pass goes on
        _host.StepSeconds(_sound.GetAudioClip(SoundType.PanFry)!.Length);
        Assert.False(_sound.Audio_SE.IsPlaying);

        _sound.SELoopStart(SoundType.PanFry);
        _host.Step();
        // An explicit loop end cuts the sound at once, unlike a one-shot, which lets the current
        // pass run out.
        _sound.SELoopEnd();
        Assert.False(_sound.Audio_SE.IsPlaying);
    }

    [Fact]
    public void Music_loops_on_its_source_and_restarts_from_the_beginning_after_a_stop()
    {
        _sound.PlayBGM(SoundType.BGM_Normal);
        var length = _sound.GetAudioClip(SoundType.BGM_Normal)!.Length;
        _host.StepSeconds(length + 0.5);
        Assert.True(_sound.BGMIsPlaying());
        Assert.InRange(_sound.Audio_BGM.Time, 0.3f, 0.7f); // wrapped round

        // An int as second argument picks the music source; a bool, as further down, sets looping.
        _sound.PlayBGM(SoundType.BGM_Boss, 1);
        _host.Step(10);
        Assert.True(_sound.BGMIsPlaying(1));
        Assert.Equal("sound/BGM_Boss.wav", _sound.Audio_BGM02.Clip!.Name);
        Assert.Equal("sound/BGM_Normal.wav", _sound.Audio_BGM.Clip!.Name);
        Assert.True(_sound.BGMIsPlaying(0));
        // An index beyond the two sources falls to the second one.
        Assert.Same(_sound.Audio_BGM02, _sound.GetAudioSourceBGM(5));

        _sound.StopBGM();
        Assert.False(_sound.BGMIsPlaying());
        // The stop leaves the play position where it was, so the zero below must come from PlayBGM
        // itself.
        Assert.True(_sound.Audio_BGM.Time > 0.1f);
        _sound.PlayBGM(SoundType.BGM_Normal);
        Assert.Equal(0f, _sound.Audio_BGM.Time);
        Assert.True(_sound.BGMIsPlaying());

        // Without looping the victory music plays once.
        _sound.PlayBGM(SoundType.BGM_Shouri, false);
        _host.StepSeconds(_sound.GetAudioClip(SoundType.BGM_Shouri)!.Length + 0.1);
        Assert.False(_sound.BGMIsPlaying());
    }

    [Fact]
    public void The_interval_player_repeats_its_sound_while_started()
    {
        var player = new GameObject("Gauge").AddComponent<SoundIntervalPlayer>();
        player.SoundType = SoundType.GuageUp;
        player.Interval = 0.1f;
        _host.Step(30);
        Assert.Equal(0, Device.OneShotsStarted);

        player.Play();
        // The first sound comes after a full interval, not at the start, or there would be six.
        _host.Step(31); // 0.5 s and a frame: five intervals of six frames each
        Assert.Equal(5, Device.OneShotsStarted);
        Assert.EndsWith("AC_GuageUp.wav", Device.LastOneShot!.Name, StringComparison.Ordinal);
        player.Stop();
        _host.Step(30);
        Assert.Equal(5, Device.OneShotsStarted);
    }
}

/// <summary>The main scene's sound player as the game boots.</summary>
public sealed class SceneSoundTests
{
    [Fact]
    public void The_scene_applies_the_stored_volumes_at_start_and_knows_every_clip()
    {
        using var host = HeadlessHost.CreateTemporary();
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        var sound = MainSceneCR.Instance!.Param.SoundCR;
        Assert.Same(sound, SoundCR.Instance);
        Assert.Equal(69, sound.DicAC.Values.Count(c => c is not null));

        // The two volumes differ so that a mix-up would show. One frame after the change the
        // sources carry the new values, and both music sources share one setting.
        DataCR.Instance.Volume_SE = 0.25f;
        DataCR.Instance.Volume_BGM = 0.6f;
        host.Step();
        Assert.Equal(0.25f, sound.Audio_SE.Volume);
        Assert.Equal(0.6f, sound.Audio_BGM.Volume);
        Assert.Equal(0.6f, sound.Audio_BGM02.Volume);
    }
}
