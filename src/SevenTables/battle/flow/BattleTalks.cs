using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>The talks the battle flow asks for, and how it plays a talk the flow waits on.</summary>
public static class BattleTalks
{
    /// <summary>The waitress says the ingredient for the order was not bought ("[val]" is the food).</summary>
    public const string TALK_ID_SHIIRE_FAIL = "ShiireFail01";

    /// <summary>A battle is lost: the game-over panel follows the talk.</summary>
    public const string TALK_ID_GAME_OVER = "GameOver01";

    /// <summary>A rewarded video was asked for while none is ready.</summary>
    public const string TALK_ID_AD_NOT_READY = "ADNotReady01";

    /// <summary>An interstitial is due: the advertisement follows the talk.</summary>
    public const string TALK_ID_CM_TIME = "CMTime01";

    /// <summary>Thank-you lines after a watched video.</summary>
    public const string TALK_ID_AD_THANKS01 = "ADThanks01";
    public const string TALK_ID_AD_THANKS02 = "ADThanks02";
    public const string TALK_ID_AD_THANKS03 = "ADThanks03";

    /// <summary>The thank-you lines, in the order the advertisement controller draws from.</summary>
    public static readonly string[] ADThanksIDs = [TALK_ID_AD_THANKS01, TALK_ID_AD_THANKS02, TALK_ID_AD_THANKS03];

    /// <summary>
    /// Plays a talk whose end moves the flow on. A talk that cannot play (missing, or without pages)
    /// is logged and <paramref name="then"/> runs at once, where the talk would have played.
    /// </summary>
    public static void PlayThen(MainSceneCR scene, TalkData? talk, string id, Action then)
    {
        if (talk is null || talk.ListPages.Count == 0)
        {
            Log.Error($"Talk '{id}' cannot be played; the battle goes on without it");
            then();
            return;
        }
        talk.AddTalkFinishEvent(then);
        scene.Talk(talk);
    }

    /// <summary>Fetches a copy of the talk and plays it as <see cref="PlayThen(MainSceneCR, TalkData?, string, Action)"/>.</summary>
    public static void PlayThen(MainSceneCR scene, string id, Action then) =>
        PlayThen(scene, scene.Param.TalkDataManager.GetTalkData(id), id, then);
}
