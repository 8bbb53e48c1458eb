using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The settings opened from the main menu: the two volumes, the two drag inversions, the version, and the
/// ways to the save slots, the waitress's glasses and the quit confirmation. Changes take effect at once
/// in the settings record in memory; leaving through Back writes that record to disk.
/// </summary>
public class PanelSettingCR : UIBase
{
    /// <summary>Above this many seconds the interval timer starts again from 0 (it never grows without end).</summary>
    public const float IntervalTimerLimit = 100000f;

    /// <summary>The effects slider plays its test sound at most this often, in seconds.</summary>
    public const float TestSoundInterval = 0.5f;

    public const string VersionPrefix = "Ver.";

    public Slider? SB_SE { get; set; }
    public Slider? SB_BGM { get; set; }
    public Text? TextVersion { get; set; }
    public ScrollRect? ScrollRect { get; set; }
    public Toggle? ToggleScroll { get; set; }
    public Toggle? ToggleScrollX { get; set; }

    /// <summary>Played while the effects slider moves.</summary>
    public SoundCR.SoundType TestSoundType { get; set; } = SoundCR.SoundType.AkuHit;

    /// <summary>Seconds since the last test sound.</summary>
    public float IntervalTimer { get; set; }

    /// <summary>Showing fills the controls from the record without running their handlers, and stops the music.</summary>
    public override bool Show
    {
        get => base.Show;
        set
        {
            if (value)
            {
                var data = DataCR.Instance;
                SB_SE?.SetValueWithoutNotify(data.Volume_SE);
                SB_BGM?.SetValueWithoutNotify(data.Volume_BGM);
                ToggleScroll?.SetIsOnWithoutNotify(data.ScrollDirectionSwitch);
                ToggleScrollX?.SetIsOnWithoutNotify(data.ScrollDirectionSwitchX);
                SoundCR.StopBGM();
            }
            base.Show = value;
        }
    }

    protected override void Start()
    {
        if (TextVersion.Alive())
            TextVersion!.Value = VersionPrefix + Application.Version;
    }

    protected override void Update()
    {
        IntervalTimer += Time.DeltaTime;
        if (IntervalTimer > IntervalTimerLimit)
            IntervalTimer = 0f;
    }

    public void OnValueChange_SE()
    {
        if (SB_SE is null)
            return;
        var value = SB_SE.Value;
        DataCR.Instance.Volume_SE = value;
        SoundCR.Audio_SE.Volume = value;
        if (IntervalTimer > TestSoundInterval)
        {
            IntervalTimer = 0f;
            SE(TestSoundType);
        }
    }

    public void OnValueChange_BGM()
    {
        if (SB_BGM is null)
            return;
        var value = SB_BGM.Value;
        DataCR.Instance.Volume_BGM = value;
        var sound = SoundCR;
        sound.Audio_BGM.Volume = value;
        sound.Audio_BGM02.Volume = value;
        if (!sound.BGMIsPlaying())
            sound.PlayBGM(SoundCR.SoundType.BGM_DG, true);
    }

    public void OnToggleValueChanged()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (ToggleScroll is not null)
            DataCR.Instance.ScrollDirectionSwitch = ToggleScroll.IsOn;
    }

    public void OnToggleValueChangedX()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        if (ToggleScrollX is not null)
            DataCR.Instance.ScrollDirectionSwitchX = ToggleScrollX.IsOn;
    }

    /// <summary>Back to the main menu; the settings record goes to disk.</summary>
    public void OnButtonPushed_Back()
    {
        var sound = SoundCR;
        sound.StopBGM();
        DataCR.Instance.SaveFixedInfo(true);
        sound.PlayBGM(SoundCR.SoundType.BGM_Normal, true);
        Param.MainMenuEventManager.MainMenu(this);
    }

    public void OnButtonPushed_SaveDataList()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.SaveDataList) is PanelSaveDataListCR list)
        {
            list.Init(DataCR.Instance);
            list.ResetScrollRectPos = true;
        }
    }

    public void OnButtonPushed_Quit()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        if (UIManager.ShowUI(UIType.ConfirmQuit) is { } confirm)
            confirm.FinishedAction = MainScene.ShowPaelSetting;
    }

    public void OnButtonPushed_MeganeSetting()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        UIManager.HideAllUI();
        StartMeganeSetting();
    }

    private static readonly EmotionType[] MeganeFaces = [EmotionType.Normal, EmotionType.Teleru, EmotionType.Jito, EmotionType.IHEHE];

    /// <summary>The glasses panel, with the camera close on the waitress wearing one of four faces.</summary>
    public void StartMeganeSetting()
    {
        if (UIManager.ShowUI(UIType.MeganeSetting) is PanelMeganeSettingCR megane)
            megane.Init(DataCR.Instance);
        var waitress = Param.Waitress;
        if (waitress.CameraTarget_Kuno.Alive())
            MainCamera.CameraHelper.ZoomToCharactor(waitress.CameraTarget_Kuno!, 1);
        waitress.Emotion = MeganeFaces[Rng.Range(0, MeganeFaces.Length)];
    }

    /// <summary>A rewarded video without a result (a developer's check; the shipped layout has no button for it).</summary>
    public void OnButtonPushed_TestAD()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Param.GoogleAdMobController.ShowRewardedAd(null);
    }

    public void OnScroolRectPos() => ScrollRect?.ResetToTop();
}

/// <summary>
/// The waitress's glasses: on or off and their colour in three sliders (each shown × 255). Past the
/// 15th event of Mayu's story a button copies Mayu's colour; before, a locked placeholder says why not.
/// Back returns to the settings and writes the settings record to disk.
/// </summary>
public class PanelMeganeSettingCR : UIBase
{
    public const string TALK_ID_MEGANE_MAYU_OSORO01 = "MeganeMayuOsoro01";
    public const string TALK_ID_MEGANE_MAYU_OSORO02 = "MeganeMayuOsoro02";
    public const string TALK_ID_MEGANE_OSORO_FAIL01 = "MeganeOsoroFail01";
    public const string TALK_ID_MEGANE_OSORO_FAIL02 = "MeganeOsoroFail02";

    /// <summary>Mayu's story progress past which her colour can be copied.</summary>
    public const int MayuOsoroProgress = 15;

    public Slider? Slider_R { get; set; }
    public Slider? Slider_G { get; set; }
    public Slider? Slider_B { get; set; }
    public Text? Text_R { get; set; }
    public Text? Text_G { get; set; }
    public Text? Text_B { get; set; }
    public GameObject? ButtonMayuOsoro { get; set; }
    public GameObject? ButtonHatena { get; set; }

    public List<string> TalkDataID_MayuOsoro { get; set; } = [TALK_ID_MEGANE_MAYU_OSORO01, TALK_ID_MEGANE_MAYU_OSORO02];
    public List<string> TalkDataID_OsoroFail { get; set; } = [TALK_ID_MEGANE_OSORO_FAIL01, TALK_ID_MEGANE_OSORO_FAIL02];

    public Toggle? ToggleMeganeOn { get; set; }

    public Color MayuMeganeColor { get; set; } = new(0.847f, 0.29f, 0.137f, 1f);

    public void Init(DataCR dataCR)
    {
        var color = dataCR.MeganeRGB;
        SetSliders(color);
        UpdateColorText(color);
        ToggleMeganeOn?.SetIsOnWithoutNotify(dataCR.MeganeOn);
        var progress = dataCR.GetStoryProgress(StoryType.Mayu);
        if (ButtonMayuOsoro.Alive())
            ButtonMayuOsoro!.SetActive(progress > MayuOsoroProgress);
        if (ButtonHatena.Alive())
            ButtonHatena!.SetActive(progress <= MayuOsoroProgress);
    }

    private void SetSliders(Color color)
    {
        Slider_R?.SetValueWithoutNotify(color.R);
        Slider_G?.SetValueWithoutNotify(color.G);
        Slider_B?.SetValueWithoutNotify(color.B);
    }

    /// <summary>Each component × 255 as a whole number.</summary>
    public void UpdateColorText(Color targetColor)
    {
        SetText(Text_R, targetColor.R);
        SetText(Text_G, targetColor.G);
        SetText(Text_B, targetColor.B);
    }

    private static void SetText(Text? text, float component)
    {
        if (text.Alive())
            text!.Value = (component * 255f).ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnValueChange_RGB()
    {
        var color = new Color(Slider_R?.Value ?? 0f, Slider_G?.Value ?? 0f, Slider_B?.Value ?? 0f, 1f);
        ApplyColor(color);
    }

    private void ApplyColor(Color color)
    {
        DataCR.Instance.MeganeRGB = color;
        UpdateColorText(color);
        if (Param.Waitress.Megane.Alive())
            Param.Waitress.Megane.Color = color;
    }

    public void OnToggleValueChanged()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var on = ToggleMeganeOn?.IsOn ?? false;
        DataCR.Instance.MeganeOn = on;
        Param.Waitress.MeganeOn = on;
    }

    public void OnButtonPushed_MayuOsoro()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Talk(TalkDataID_MayuOsoro);
        SetSliders(MayuMeganeColor);
        ApplyColor(new Color(MayuMeganeColor.R, MayuMeganeColor.G, MayuMeganeColor.B, 1f));
    }

    public void OnButtonPushed_Hatena()
    {
        SE(SoundCR.SoundType.Cancel);
        Talk(TalkDataID_OsoroFail);
    }

    /// <summary>Plays one of the talks, chosen at random; nothing for an empty list.</summary>
    public void Talk(List<string>? list)
    {
        if (list is null || list.Count == 0)
            return;
        MainScene.Talk(list[Rng.Range(0, list.Count)]);
    }

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideAllUI();
        ShowPanelSetting();
        DataCR.Instance.SaveFixedInfo(true);
    }

    /// <summary>The floor focuses the waitress again and the settings come back.</summary>
    public void ShowPanelSetting()
    {
        MainScene.ForceTarget = Param.Waitress;
        Param.CharactorMenuCR.FocusToTable();
        UIManager.ShowUI(UIType.Setting);
    }
}

/// <summary>Asks before the game ends; Back returns (its finish action brings the settings back once it has gone).</summary>
public class PanelConfirmQuitCR : UIBase
{
    /// <summary>Ends the game. The settings record is saved on the way out; the game record keeps its own save points.</summary>
    public void OnButtonPushed_Quit() => Application.Quit();

    public void OnButtonPushed_Back()
    {
        SE(SoundCR.SoundType.Cancel);
        UIManager.HideUI(UIType.ConfirmQuit);
    }

    public override void OnInacrive()
    {
        RunFinishedAction();
        base.OnInacrive();
    }
}
