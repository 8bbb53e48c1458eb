using com.tarvex.quillmore;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>The talks the shops ask for, and how a shop places a talk low on the screen.</summary>
public static class ShopTalks
{
    /// <summary>The stock vendor's first visit; its end opens the ingredient list.</summary>
    public const string TALK_ID_SHIGE_FIRST = "ShigeFirst";

    /// <summary>A story order's stock button while no stock vendor sits on the floor.</summary>
    public const string TALK_ID_NO_SHIGE = "NoShige";

    /// <summary>A story order's stock button for an ingredient not yet on offer.</summary>
    public const string TALK_ID_ITEM_UNKNOWN = "ItemUnknown";

    /// <summary>The already-bought button of an ingredient or a tool level.</summary>
    public const string TALK_ID_ALREADY_PURCHASED = "Already_Purchased01";

    /// <summary>The stock vendor's lines when the points are short (one is drawn).</summary>
    public const string TALK_ID_SHIIRE_NOT_ENOUGH_MONEY01 = "Shiire_NotEnoughMoney01";
    public const string TALK_ID_SHIIRE_NOT_ENOUGH_MONEY02 = "Shiire_NotEnoughMoney02";

    public static readonly string[] ShiireNotEnoughMoney = [TALK_ID_SHIIRE_NOT_ENOUGH_MONEY01, TALK_ID_SHIIRE_NOT_ENOUGH_MONEY02];

    /// <summary>The upgrade vendor's first visit; its end opens her top menu.</summary>
    public const string TALK_ID_JANE_FIRST = "JaneFirst";

    /// <summary>Said as the upgrade vendor's top menu opens.</summary>
    public const string TALK_ID_UPGRADE_TOP = "UpgradeTop01";

    /// <summary>The tool cells' help buttons.</summary>
    public const string TALK_ID_UG_HELP_HOCHO = "UGHelp_Hocho";
    public const string TALK_ID_UG_HELP_HAMMER = "UGHelp_Hammer";
    public const string TALK_ID_UG_HELP_FRYPAN = "UGHelp_FryPan";
    public const string TALK_ID_UG_HELP_SALT = "UGHelp_Salt";
    public const string TALK_ID_UG_HELP_STEW = "UGHelp_Stew";

    /// <summary>The decoration lists' opening lines.</summary>
    public const string TALK_ID_JANE_OPEN_GLASS = "Jane_OpenGlassMenu01";
    public const string TALK_ID_JANE_OPEN_NAPKIN_STAND = "Jane_OpenNapkinStandMenu01";
    public const string TALK_ID_JANE_OPEN_TANA = "Jane_OpenTanaMenu01";
    public const string TALK_ID_JANE_OPEN_POSTER = "Jane_OpenPosterMenu01";

    /// <summary>An unrevealed decoration item.</summary>
    public const string TALK_ID_JANE_ITEM_UNKNOWN = "Jane_ItemUnkown01";

    public const string TALK_ID_JANE_NOT_ENOUGH_MONEY = "Jane_NotEnoughMoney01";
    public const string TALK_ID_JANE_PURCHASED = "Jane_Purchased01";

    /// <summary>The last glass or napkin stand in use cannot be taken down.</summary>
    public const string TALK_ID_JANE_ONE_GLASS = "Jane_OneGlass01";
    public const string TALK_ID_JANE_ONE_NAPKIN_STAND = "Jane_OneNapkinStand01";

    /// <summary>Where the shops' short talks sit: low, over the panels.</summary>
    public const float LowTalkY = -9.2f;

    /// <summary>The height of the decoration shop's thanks.</summary>
    public const float PurchasedTalkY = -3.3f;

    /// <summary>Every page of the talk stays at <paramref name="y"/> instead of following its speaker.</summary>
    public static TalkData? Place(TalkData? talk, float y)
    {
        if (talk is null)
            return null;
        foreach (var page in talk.ListPages)
        {
            page.ChasePositon = false;
            page.ChasePosition_Y = y;
        }
        return talk;
    }

    /// <summary>Plays a copy of the talk; a missing talk is logged (the shops go on without it).</summary>
    public static void Play(MainSceneCR scene, string id, float? y = null)
    {
        var talk = scene.Param.TalkDataManager.GetTalkData(id);
        if (talk is null)
        {
            Log.Error("TalkData not found + " + id);
            return;
        }
        if (y is { } at)
            Place(talk, at);
        scene.Talk(talk);
    }

    /// <summary>
    /// Plays a talk whose end moves the shop on; a missing talk (or one without pages) is logged and
    /// <paramref name="then"/> runs at once.
    /// </summary>
    public static void PlayThen(MainSceneCR scene, string id, Action then)
    {
        var talk = scene.Param.TalkDataManager.GetTalkData(id);
        if (talk is null || talk.ListPages.Count == 0)
        {
            Log.Error("TalkData not found + " + id);
            then();
            return;
        }
        talk.AddTalkFinishEvent(then);
        scene.Talk(talk);
    }
}

/// <summary>The achievements the shops unlock, sent on to the platform side.</summary>
public static class ShopAchievements
{
    public const string UnlockLog = "Unlock achievement = ";

    public const string FoodPrefix = "foodData_";
    public const string UpgradePrefix = "upgradeData_";

    /// <summary>The eight foods whose purchase is an achievement (by name ID).</summary>
    public static readonly string[] Foods =
    [
        "Name_UdemushiRed", "Name_SnakeB", "Name_EggB", "Name_DanboruB", "Name_CarrotBlue", "Name_RabbitBlack", "Name_ScrewFishR", "Name_MagicEnergyWhite",
    ];

    /// <summary>The five top tool levels whose purchase is an achievement (by name ID).</summary>
    public static readonly string[] Tools = ["HochoName05", "HammerName05", "OtamaName05", "PanfryName05", "SaltName05"];

    public static void Unlock(string achievementId)
    {
        Log.Info(UnlockLog + achievementId);
        QVCoreUtils.UnlockAchievement(achievementId);
    }
}
