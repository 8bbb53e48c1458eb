using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>
/// The game's sound player: one effects source and two music sources, sounds chosen by kind. For now it
/// only holds the sources; the clips of each kind come with the sound catalogue.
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

    private static SceneInstance<SoundCR> _instance;

    /// <summary>The scene's sound player, set when it wakes.</summary>
    public static SoundCR? Instance => _instance.Value;

    /// <summary>The effects source.</summary>
    public AudioSource Audio_SE { get; set; } = null!;

    /// <summary>The first music source.</summary>
    public AudioSource Audio_BGM { get; set; } = null!;

    /// <summary>The second music source.</summary>
    public AudioSource Audio_BGM02 { get; set; } = null!;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy() => _instance.Clear(this);

    /// <summary>Plays the clip of a kind once; a kind without a clip plays nothing.</summary>
    public void PlayOneShot(SoundType soundType)
    {
    }

    /// <summary>Plays a kind's music on the first music source from its beginning.</summary>
    public void PlayBGM(SoundType soundType, bool loop)
    {
        Audio_BGM.Time = 0f;
        Audio_BGM.Loop = loop;
        Audio_BGM.Play();
    }
}
