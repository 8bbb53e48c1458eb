using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The question at the end of a talk: its title and one button per answer in a scroll view. The
/// buttons wake when the panel has appeared; the first press chooses (the others are disabled), and
/// when the chosen button's selection animation ends the panel hides and the answer's talk plays with
/// the question talk's finish callbacks handed on (see <see cref="TalkDataManager.GetAnswerTalk"/>).
/// </summary>
public class PanelQACR : UIBase
{
    /// <summary>Height of one answer row and the gap between rows in the scroll content.</summary>
    public const float ButtonHeight = 96f;
    public const float ButtonSpacing = 20f;

    /// <summary>The answer button template.</summary>
    public Template? PrefabButton;

    /// <summary>Parent of the answer buttons inside the scroll view.</summary>
    public RectTransform? Content;

    /// <summary>The question.</summary>
    public Text? TextMain;

    public ScrollRect? ScrollRect;

    public List<ButtonQACR> Buttons = [];

    /// <summary>The chosen button, or none.</summary>
    public ButtonQACR? Button_Selected { get; private set; }

    /// <summary>The question shown; null before the first.</summary>
    public QAInfo? QAInfo { get; private set; }

    private bool _answered;

    /// <summary>Opens the question: the title as it stands and one disabled button per answer, in order.</summary>
    public void Init(QAInfo qaInfo)
    {
        QAInfo = qaInfo;
        ClearExistButtons();
        Button_Selected = null;
        _answered = false;
        if (TextMain.Alive())
            TextMain!.Value = qaInfo.QATitle ?? "";
        if (qaInfo.ListAnswer is null)
            return;
        foreach (var answer in qaInfo.ListAnswer)
            CreateButton(answer);
    }

    /// <summary>Removes the buttons of the previous question, last first.</summary>
    public void ClearExistButtons()
    {
        for (var i = Buttons.Count - 1; i >= 0; i--)
        {
            var button = Buttons[i];
            if (!button.Alive())
                continue;
            // Gone from the screen now; the object itself goes at the end of the frame.
            button.GameObject.SetActive(false);
            GameObject.Destroy(button.GameObject);
        }
        Buttons.Clear();
    }

    public void CreateButton(QAAnswerInfo answerInfo)
    {
        if (PrefabButton is null)
        {
            Log.Error("PanelQACR: no answer button template");
            return;
        }
        var parent = Content.Alive() ? Content! : Transform;
        var go = PrefabButton.Instantiate(parent);
        var button = go.GetComponent<ButtonQACR>();
        if (button is null)
        {
            Log.Error($"PanelQACR: the template {PrefabButton.Name} has no answer button behaviour");
            GameObject.Destroy(go);
            return;
        }
        button.Status = ButtonQACR.StatusType.Disable;
        button.SelectedAction = OnButtonSelectedAnimationFinished;
        button.QAAnswerInfo = answerInfo;
        if (button.TextMain.Alive())
            button.TextMain!.Value = answerInfo.Answer ?? "";
        PlaceRow(go, Buttons.Count);
        Buttons.Add(button);
        if (button.Button.Alive())
        {
            button.Button!.OnClick.RemoveAllListeners();
            button.Button.OnClick.AddListener(() => OnButtonClicked(button));
        }
    }

    /// <summary>Rows from the top of the content down; the content grows to hold them.</summary>
    private void PlaceRow(GameObject go, int index)
    {
        if (go.RectTransform is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -ButtonSpacing - index * (ButtonHeight + ButtonSpacing));
        }
        if (Content.Alive())
        {
            var size = Content!.SizeDelta;
            Content.SizeDelta = new Vector2(size.X, ButtonSpacing + (index + 1) * (ButtonHeight + ButtonSpacing));
        }
    }

    private void OnButtonClicked(ButtonQACR clicked)
    {
        if (Button_Selected is not null || clicked.Status != ButtonQACR.StatusType.Enable)
            return;
        SoundCR.Instance?.PlayOneShot(Frame.SoundCR.SoundType.ButtonPushed);
        clicked.Status = ButtonQACR.StatusType.Selected;
        Button_Selected = clicked;
        foreach (var button in Buttons)
        {
            if (button != clicked && button.Alive())
                button.Status = ButtonQACR.StatusType.Disable;
        }
    }

    // ----- animation events -----

    /// <summary>The panel has appeared: the answers can be chosen.</summary>
    public void OnAppeareAnimationFinished()
    {
        if (Button_Selected is not null)
            return;
        foreach (var button in Buttons)
        {
            if (button.Alive())
                button.Status = ButtonQACR.StatusType.Enable;
        }
    }

    /// <summary>The chosen answer stays marked, the others go grey.</summary>
    public void OnDissapearAnimationStarted()
    {
        foreach (var button in Buttons)
        {
            if (!button.Alive())
                continue;
            button.Status = button.Status == ButtonQACR.StatusType.Selected ? ButtonQACR.StatusType.Disable_Selected : ButtonQACR.StatusType.Disable;
        }
    }

    /// <summary>The scroll view shows its top.</summary>
    public void OnResetScrollRect()
    {
        if (ScrollRect.Alive())
            ScrollRect!.VerticalNormalizedPosition = 1f;
    }

    /// <summary>The chosen button's selection ended: the panel hides and the answer's talk plays.</summary>
    public void OnButtonSelectedAnimationFinished()
    {
        if (Button_Selected is null || _answered)
            return;
        _answered = true;
        UIManager.HideUI(UIType.QA);
        var answer = Button_Selected.QAAnswerInfo;
        if (answer is null)
        {
            Log.Error("PanelQACR: the chosen button stands for no answer");
            return;
        }
        // A missing talk logs and runs the callbacks the answer carries, so the game goes on.
        var next = Param.TalkDataManager.GetAnswerTalk(answer.Parent ?? new TalkData(), answer);
        if (next is not null)
            MainScene.Talk(next);
    }
}
