using System.Collections;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Fills the floor for the windowed tests (<c>--showcase seating</c>): every table gets a group of the
/// cast, then the camera focuses the first table, where Don and Chika sit, and the waitress looks surprised.
/// </summary>
internal sealed class SeatingShowcase : CommonBase
{
    public const string ShowcaseName = "seating";

    /// <summary>Which table the camera ends on.</summary>
    public const int FocusTable = 0;

    private static readonly CharactorType[][] Groups =
    [
        [CharactorType.Chika, CharactorType.Don],
        [CharactorType.Sango, CharactorType.Horiyama, CharactorType.Piyokichi],
        [CharactorType.Kana],
        [CharactorType.Otamayama, CharactorType.No8282, CharactorType.Deathyama],
        [CharactorType.Choro, CharactorType.Sano],
        [CharactorType.Mayu, CharactorType.Blue, CharactorType.Fry],
        [CharactorType.Jane, CharactorType.Shige],
    ];

    public static void Attach(GameHost host) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(SeatingShowcase)).AddComponent<SeatingShowcase>();
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return null;
        var entries = new List<TableEventInfo>();
        foreach (var group in Groups)
            entries.Add(new TableEventInfo_Random { Type = TableEventType.Ramdom, Charactors = [.. group] });
        MainScene.RenewCustomers(entries);
        var table = Param.Tables[FocusTable];
        MainScene.TargetNow = table;
        MainScene.SetAllSortingLayer();
        MainCamera.CameraHelper.ZoomToTableNow(table);
        yield return new WaitForSeconds(0.5f);
        Param.Waitress.Emotion = EmotionType.Suprise;
    }
}
