using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The game's sound player: one effects source for one-shots (which overlap) and looping effects, and two
/// music sources. Everyone plays sounds by kind; the table from kind to clip is built when the player
/// wakes. A kind's clip is the sound asset "sound/NAME.wav" named after the kind's clip field
/// (<see cref="GetClipName"/>). Volumes are set by the scene controller and the settings panel.
/// </summary>
public class SoundCR : Behaviour
{
    /// <summary>Every sound of the game. Numbered as the scene data names them: never renumber.</summary>
    public enum SoundType
    {
        Cut = 0,
        ButtonPushed = 1,
        Cancel = 2,
        BGM_DG = 3,
        Encount = 4,
        Drop = 5,
        CountDown = 6,
        CookingStart = 7,
        Cut_Good_old = 8,
        Cut_Bad_old = 9,
        CountDown321 = 10,
        CountDown10 = 11,
        Writing = 12,
        RankS = 13,
        RankNotS = 14,
        FoodJump = 15,
        PerfectCatch = 16,
        Catch = 17,
        LittleCaution = 18,
        PanFry = 19,
        FoodFalled = 20,
        AkuHit = 21,
        UmamiHit = 22,
        Perfect = 23,
        Good = 24,
        Bad = 25,
        BigFire = 26,
        Hammer = 27,
        Miss = 28,
        FullCharged = 29,
        SaltHit = 30,
        SaltFire = 31,
        SaltFullCharge = 32,
        CookingResult = 33,
        Kansei = 34,
        ProcessTransition = 35,
        WindowsAppear = 36,
        WindowsAppear_Little = 37,
        FinalCut = 38,
        Talk_Female01 = 39,
        Talk_Female02 = 40,
        Talk_Male01 = 41,
        Talk_Male02 = 42,
        Talk_Female03 = 43,
        Talk_Female04 = 44,
        Talk_Male03 = 45,
        Talk_Male04 = 46,
        GuageUp = 47,
        Money = 48,
        BGM_Shouri = 49,
        BGM_Normal = 50,
        KirehashiHit = 51,
        KirehashiDestroy = 52,
        SoupstockBlade = 53,
        ShieldHit = 54,
        ShieldBreak = 55,
        AkuBig_Appear = 56,
        DemonAppear = 57,
        DemonDamaged = 58,
        KansouMode = 59,
        CallItem = 60,
        HammerMissHit = 61,
        Exprosion01 = 62,
        Alert = 63,
        Equip = 64,
        BGM_Boss = 65,
        BGM_MusicBox = 66,
        TooLate = 67,
        RankUp = 68,
        Guard = 69,
        Bonus_Cut = 70,
    }

    /// <summary>Folder of the sound assets.</summary>
    public const string ClipFolder = "sound/";

    private static SceneInstance<SoundCR> _instance;

    /// <summary>The scene's sound player, set when it wakes.</summary>
    public static SoundCR? Instance => _instance.Value;

    /// <summary>The effects source.</summary>
    public AudioSource Audio_SE { get; set; } = null!;

    /// <summary>The first music source (index 0).</summary>
    public AudioSource Audio_BGM { get; set; } = null!;

    /// <summary>The second music source (index 1).</summary>
    public AudioSource Audio_BGM02 { get; set; } = null!;

    /// <summary>The clip of every kind that has a clip field, built when the player wakes; a clip may be missing (null).</summary>
    public Dictionary<SoundType, AudioClip?> DicAC { get; } = [];

    /// <summary>Finds the clip of a clip field by its name; by default the sound asset of that name.</summary>
    public Func<string, AudioClip?> ClipLoader { get; set; } = LoadClip;

    /// <summary>The sound asset of a clip field.</summary>
    public static AudioClip? LoadClip(string clipName) => AudioClip.Load(ClipAssetName(clipName));

    public static string ClipAssetName(string clipName) => ClipFolder + clipName + ".wav";

    /// <summary>
    /// The name of a kind's clip field: "AC_" and the kind's name, except the music (named as the kind,
    /// the music box as "BGM_MuxicBox"), "AC_Akubig_Appear", "AC_BonusCut", and null for the two old cut
    /// sounds, which have no clip.
    /// </summary>
    public static string? GetClipName(SoundType soundType) => soundType switch
    {
        SoundType.BGM_DG or SoundType.BGM_Shouri or SoundType.BGM_Normal or SoundType.BGM_Boss => soundType.ToString(),
        SoundType.BGM_MusicBox => "BGM_MuxicBox",
        SoundType.AkuBig_Appear => "AC_Akubig_Appear",
        SoundType.Bonus_Cut => "AC_BonusCut",
        SoundType.Cut_Good_old or SoundType.Cut_Bad_old => null,
        _ => "AC_" + soundType,
    };

    /// <summary>True for the music kinds.</summary>
    public static bool IsBGM(SoundType soundType) =>
        soundType is SoundType.BGM_DG or SoundType.BGM_Shouri or SoundType.BGM_Normal or SoundType.BGM_Boss or SoundType.BGM_MusicBox;

    protected override void Awake()
    {
        _instance.Value = this;
        DicAC.Clear();
        foreach (var soundType in Enum.GetValues<SoundType>())
        {
            if (GetClipName(soundType) is { } clipName)
                DicAC[soundType] = ClipLoader(clipName);
        }
    }

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>The clip of a kind, or null.</summary>
    public AudioClip? GetAudioClip(SoundType soundType) => DicAC.TryGetValue(soundType, out var clip) ? clip : null;

    /// <summary>Plays the clip of a kind once; a kind without a clip plays nothing.</summary>
    public void PlayOneShot(SoundType soundType)
    {
        if (GetAudioClip(soundType) is { } clip)
            PlayOneShot(clip);
    }

    /// <summary>
    /// Plays a clip once on the effects source, over whatever it plays. The source stops looping, so an
    /// effect loop ends after its current pass.
    /// </summary>
    public void PlayOneShot(AudioClip? audioClip)
    {
        if (!Audio_SE.Alive() || audioClip is null)
            return;
        Audio_SE.Loop = false;
        Audio_SE.Pitch = 1f;
        Audio_SE.PlayOneShot(audioClip);
    }

    /// <summary>Loops a kind's clip on the effects source.</summary>
    public void SELoopStart(SoundType soundType)
    {
        Audio_SE.Loop = true;
        Audio_SE.Clip = GetAudioClip(soundType);
        Audio_SE.Play();
    }

    /// <summary>Ends the effect loop at once.</summary>
    public void SELoopEnd()
    {
        Audio_SE.Loop = false;
        Audio_SE.Stop();
    }

    /// <summary>The first music source for 0, the second for any other index.</summary>
    public AudioSource GetAudioSourceBGM(int index) => index == 0 ? Audio_BGM : Audio_BGM02;

    /// <summary>Plays a kind's music on the first music source from its beginning.</summary>
    public void PlayBGM(SoundType soundType, bool loop) => PlayBGM(Audio_BGM, soundType, loop);

    /// <summary>Loops a kind's music on a music source from its beginning.</summary>
    public void PlayBGM(SoundType soundType, int audioIndex) => PlayBGM(GetAudioSourceBGM(audioIndex), soundType, true);

    public void PlayBGM(SoundType soundType) => PlayBGM(soundType, 0);

    private void PlayBGM(AudioSource source, SoundType soundType, bool loop)
    {
        source.Time = 0f;
        source.Clip = GetAudioClip(soundType);
        source.Loop = loop;
        source.Play();
    }

    public bool BGMIsPlaying(int audioIndex) => GetAudioSourceBGM(audioIndex).IsPlaying;

    public bool BGMIsPlaying() => BGMIsPlaying(0);

    /// <summary>Pauses a music source; the next <see cref="PlayBGM(SoundType, int)"/> starts from the beginning.</summary>
    public void StopBGM(int index) => GetAudioSourceBGM(index).Pause();

    public void StopBGM() => StopBGM(0);
}
