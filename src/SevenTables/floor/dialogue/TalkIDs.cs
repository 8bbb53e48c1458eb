namespace SevenTables.Floor;

/// <summary>
/// Talk IDs the game's code asks the catalogue for. Every "TALK_ID_" constant of the game must name a
/// talk of the shipped scripts (a content test checks it).
/// </summary>
public static class TalkIDs
{
    /// <summary>The opening's first talk, after the tap-to-start screen; its end lights the sign.</summary>
    public const string TALK_ID_OPENING01 = "Opening01";

    /// <summary>The opening's second talk, once the sign is lit; its end moves the camera to the first table.</summary>
    public const string TALK_ID_OPENING02 = "Opening02";

    /// <summary>The after-talk of the last story battle, which leads into the ending.</summary>
    public const string TALK_ID_MAYU15_B = "Mayu15_B";

    /// <summary>The epilogue after the staff roll.</summary>
    public const string TALK_ID_MAYU_EPILOGE = "Mayu_Epiloge";

    /// <summary>Asks before opening the social-network page.</summary>
    public const string TALK_ID_CONFIRM_TWITTER_OPEN = "ConfirmTwitterOpen";

    /// <summary>Asks before opening the web log.</summary>
    public const string TALK_ID_CONFIRM_BLOG_OPEN = "ConfirmBlogOpen";
}
