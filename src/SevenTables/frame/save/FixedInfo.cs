namespace SevenTables.Frame;

/// <summary>The settings record shared by every save slot. Stored as JSON like <see cref="GameInfo"/>.</summary>
public sealed class FixedInfo
{
    /// <summary>Current save slot, 0 to 5.</summary>
    public int NowSaveDataNo;

    public float Volume_SE = 0.5f;
    public float Volume_BGM = 0.5f;

    /// <summary>Language of strings and talks; a slot's first start sets Japanese.</summary>
    public SystemLanguage Language = SystemLanguage.English;

    /// <summary>Inverts how a vertical drag on the floor moves the camera in depth.</summary>
    public bool ScrollDirectionSwitch;

    /// <summary>Inverts how a horizontal drag on the floor moves the camera sideways.</summary>
    public bool ScrollDirectionSwitchX;

    public int RequestReviewCount;
    public bool MeganeOn;

    /// <summary>Red, green, blue of the waitress's glasses (0 to 1); fewer than three values read as red.</summary>
    public List<float> MeganeRGB = [];

    internal void FillMissingLists() => MeganeRGB ??= [];
}
