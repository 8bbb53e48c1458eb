using System.Collections;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Desktop.Staging;

/// <summary>
/// Plays a short talk over the floor for the windowed tests: with <c>--showcase talk</c> the waitress's
/// line types out in a speech bubble and stays complete, so one screenshot shows a legible bubble; with
/// <c>--showcase question</c> a shipped talk's line stands in its bubble under its question panel.
/// </summary>
internal sealed class DialogueShowcase : CommonBase
{
    public const string TalkName = "talk";
    public const string QuestionName = "question";

    /// <summary>The shipped talk whose question the question showcase stages.</summary>
    public const string QuestionTalkId = "ConfirmTwitterOpen";

    private bool _question;

    public const string Line = "いらっしゃいませ！<color=#C03020>七つのテーブル</color>へようこそ。\n本日のおすすめは<b>うさぎのポンコツ煮</b>です。";

    public static void Attach(GameHost host, string name) =>
        host.Scenes.SceneActivated += scene =>
        {
            if (scene.Name == LoadSceneCR.MainSceneName)
                new GameObject(nameof(DialogueShowcase)).AddComponent<DialogueShowcase>()._question = name == QuestionName;
        };

    protected override void Start() => StartRoutine(Stage());

    private IEnumerator Stage()
    {
        Showcases.PutOpeningAway(Param);
        yield return new WaitForSeconds(0.5f);
        MainScene.StatusTypeNow = MainSceneCR.StatusType.TouchEnable;
        if (_question)
        {
            // The talk's line, then its question panel as the player shows it once the line is read.
            var shipped = Param.TalkDataManager.GetTalkData(QuestionTalkId);
            if (shipped?.QAInfo is not { } qa)
            {
                Log.Error($"showcase: talk {QuestionTalkId} has no question");
                yield break;
            }
            shipped.QAInfo = null;
            MainScene.Talk(shipped);
            yield return new WaitForSeconds(1.5f);
            if (UIManager.ShowUI(UIType.QA) is PanelQACR panel)
                panel.Init(qa);
            yield break;
        }
        var talk = TalkData.Builder.Instance.SetID("Showcase")
            .AddPage(Page.Builder.Instance.SetText(Line).SetSpeaker(CharactorType.Waitress).SetFukidashiShape(FukidashiShapeType.Normal).BuildPage())
            .BuildTalkData();
        MainScene.Talk(talk);
    }
}
