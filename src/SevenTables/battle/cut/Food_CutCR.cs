using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// The food on the cutting board, and the step of a recipe that is cut: its line templates (offered in
/// order, repeating when there are more lines to cut than templates), how many lines to cut, what it
/// may say, and its animator ("Show" drops it onto the board, triggers "Roll", "Cut" and "Cut_Bad").
/// </summary>
public class Food_CutCR : FoodCR
{
    public const string ShowParameter = "Show";
    public const string RollTrigger = "Roll";
    public const string CutTrigger = "Cut";
    public const string CutBadTrigger = "Cut_Bad";

    public override CookingProcessType ProcessType => CookingProcessType.Cut;

    /// <summary>The line templates, in the order the lines are offered.</summary>
    public List<Template> PrefabCutLines { get; set; } = [];

    /// <summary>Lines the player must cut.</summary>
    public int CutCount { get; set; } = 5;

    /// <summary>Talks the food itself may say while a line is up.</summary>
    public List<string> TalkDataID { get; set; } = [];

    public List<TalkData> TalkDatas { get; } = [];

    /// <summary>The next template to show.</summary>
    public int Index_CutLine { get; set; }

    /// <summary>The line on the board.</summary>
    public CutLineCR? CutLineNow { get; set; }

    /// <summary>The line instances made from the templates.</summary>
    public List<CutLineCR> CutLines { get; } = [];

    /// <summary>The sound of the food landing.</summary>
    public SoundCR.SoundType DropSoundType { get; set; } = SoundCR.SoundType.Drop;

    /// <summary>Run when the appear animation ends.</summary>
    public Action? AppearAnimationFinishedEvent { get; set; }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        TalkDatas.Clear();
        if (MainSceneCR.Instance is null || !Param.TalkDataManager.Alive())
            return;
        foreach (var id in TalkDataID)
        {
            if (Param.TalkDataManager.GetTalkData(id) is not { } talk)
                continue;
            talk.AutoClose = true;
            talk.Untouchable = true;
            TalkDatas.Add(talk);
        }
    }

    /// <summary>Where the lines go: the board the food lies on.</summary>
    private Transform Board => Transform.Parent ?? Transform;

    /// <summary>One line instance per template; the first template comes first.</summary>
    public void Init()
    {
        for (var i = 0; i < PrefabCutLines.Count; i++)
            GenerateCutLine(i);
        Index_CutLine = 0;
    }

    /// <summary>A new inactive instance of a template, at the board's origin.</summary>
    public CutLineCR GenerateCutLine(int index)
    {
        var line = PrefabCutLines[index].Instantiate<CutLineCR>(Board);
        line.Index = index;
        line.Transform.LocalPosition = Vector3.Zero;
        line.GameObject.SetActive(false);
        CutLines.Add(line);
        return line;
    }

    /// <summary>Shows the next line (templates repeat in order).</summary>
    public void SetNewCutLine()
    {
        if (CutLines.Count == 0 || PrefabCutLines.Count == 0)
        {
            Log.Info("No cutline exists.");
            return;
        }
        if (Index_CutLine >= PrefabCutLines.Count)
            Index_CutLine = 0;
        var line = GetCutLine(Index_CutLine);
        CutLineNow = line;
        line.GameObject.SetActive(true);
        line.Transform.LocalPosition = Vector3.Zero;
        line.Show = true;
        Index_CutLine++;
    }

    /// <summary>An inactive instance of the template, else a new one.</summary>
    public CutLineCR GetCutLine(int index)
    {
        foreach (var line in CutLines)
        {
            if (EngineObject.IsAlive(line) && !line.GameObject.ActiveSelf && line.Index == index)
                return line;
        }
        return GenerateCutLine(index);
    }

    /// <summary>Deactivates every line on the board.</summary>
    public void HideCutLine()
    {
        foreach (var line in CutLines)
        {
            if (EngineObject.IsAlive(line) && line.GameObject.ActiveSelf)
                line.GameObject.SetActive(false);
        }
    }

    /// <summary>Whether an icon of that kind is on any of the line templates.</summary>
    public bool ContainCutLine(CutLineIconCR.IconType type)
    {
        foreach (var template in PrefabCutLines)
        {
            foreach (var icon in template.Prototype.GetComponentsInChildren<CutLineIconCR>(includeInactive: true))
            {
                if (icon.Type == type)
                    return true;
            }
        }
        return false;
    }

    /// <summary>The food's reaction to a judged line.</summary>
    public void CutAnimation(CookingBase.CookingResultType result) =>
        SetTrigger(result == CookingBase.CookingResultType.Bad ? CutBadTrigger : CutTrigger);

    public void Roll() => SetTrigger(RollTrigger);

    private void SetTrigger(string name)
    {
        if (Animator.Alive() && Animator!.IsInitialized)
            Animator.SetTrigger(name);
    }

    /// <summary>The animator's bool "Show" (showing drops the food onto the board).</summary>
    public bool Show
    {
        set
        {
            if (Animator.Alive() && Animator!.IsInitialized)
                Animator.SetBool(ShowParameter, value);
        }
    }

    /// <summary>Animation event: the food has landed and settled.</summary>
    public void OnAppearAnimationFinished() => AppearAnimationFinishedEvent?.Invoke();

    /// <summary>Animation event: the food touches the board.</summary>
    public void OnSE_Drop() => SE(DropSoundType);

    /// <summary>Animation event: while a line is up in a running game, the food may say one of its talks.</summary>
    public void OnTalk()
    {
        if (TalkDatas.Count == 0 || MainSceneCR.Instance is null)
            return;
        var game = Param.Cooking_CutCR;
        if (!EngineObject.IsAlive(game) || !game.GameStarted || CutLineNow is not { } line || !EngineObject.IsAlive(line) || !line.GameObject.ActiveSelf)
            return;
        game.Talk(TalkDatas);
    }

    /// <summary>The lines belong to this food: they go with it.</summary>
    protected override void OnDisable() => DestroyLines();

    protected override void OnDestroy() => DestroyLines();

    private void DestroyLines()
    {
        foreach (var line in CutLines)
        {
            if (EngineObject.IsAlive(line))
                GameObject.Destroy(line.GameObject);
        }
        CutLines.Clear();
        CutLineNow = null;
    }
}
