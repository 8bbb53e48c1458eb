using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>Loads the lines a game's object may say (a food, a marker): copies that close by themselves and take no touch.</summary>
public static class RemarkLines
{
    /// <summary>Fills <paramref name="target"/> from <paramref name="ids"/>; an ID without a talk is skipped.</summary>
    public static void Load(List<TalkData> target, List<string> ids)
    {
        target.Clear();
        if (MainSceneCR.Instance is not { } scene || !scene.Param.TalkDataManager.Alive())
            return;
        foreach (var id in ids)
        {
            if (scene.Param.TalkDataManager.GetTalkData(id) is not { } talk)
                continue;
            talk.AutoClose = true;
            talk.Untouchable = true;
            target.Add(talk);
        }
    }
}
