using System.Collections;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// Plays a short talk over the floor for the windowed tests (<c>--showcase talk</c>): the waitress's
/// line types out in a speech bubble and stays complete, so one screenshot shows a legible bubble.
/// </summary>
public sealed class DialogueShowcase : CommonBase
{
    public const string TalkName = "talk";

    public const string Line = "いらっしゃいませ！<color=#C03020>七つのテーブル</color>へようこそ。\n本日のおすすめは<b>うさぎのポンコツ煮</b>です。";

    public static void Attach(GameHost host) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(DialogueShowcase)).AddComponent<DialogueShowcase>();
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        yield return new WaitForSeconds(0.5f);
        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        var talk = TalkData.Builder.Instance.SetID("Showcase")
            .AddPage(Page.Builder.Instance.SetText(Line).SetSpeaker(CharactorType.Waitress).SetFukidashiShape(FukidashiShapeType.Normal).BuildPage())
            .BuildTalkData();
        MainScene.Talk(talk);
    }
}
