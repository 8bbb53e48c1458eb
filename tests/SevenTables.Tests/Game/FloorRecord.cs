using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>A slot whose opening has played (Chika has come), so the game starts on the floor.</summary>
internal static class FloorRecord
{
    /// <summary>Saves the current slot and the settings as such a player's, in Japanese.</summary>
    public static void Save(int firstLineProgress = 0)
    {
        var data = DataCR.Instance;
        data.LoadFixedInfo();
        data.LoadGameInfo();
        data.Language = SystemLanguage.Japanese;
        data.AddFlag(FlagType.LanguageInitialized);
        data.SetCustomerCount(CharactorType.Chika, 1);
        data.SetStoryProgress(StoryType.C2960Peoples, firstLineProgress);
        data.SaveFixedInfo(true);
        data.SaveGameInfo(true);
    }

    /// <summary>Saves such a slot, boots the game on it and steps a few frames into the floor.</summary>
    public static MainSceneParam Boot(HeadlessHost host, int framesAfterWake = 2)
    {
        Save();
        GameEntry.Configure(host);
        host.Scenes.LoadScene(GameEntry.FirstScene);
        host.RunUntil(() => MainSceneCR.Instance is not null, 120, "the scene controller woke");
        host.Step(framesAfterWake);
        return MainSceneCR.Instance!.Param;
    }
}
