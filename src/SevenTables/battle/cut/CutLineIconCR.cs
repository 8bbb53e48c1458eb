using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// One icon of a cut line (a child of the line's object). A touch reaches it through its line; while
/// <see cref="Muteki"/> is true it cannot be cut. Its animator shows it ("Show": the end of the appear
/// clip clears <see cref="Muteki"/>), plays its cut ("Cut") and deactivates it at the end of either.
/// </summary>
public class CutLineIconCR : CommonBase
{
    public enum IconType
    {
        Cut = 0,
        Muteki = 1,
        Hard = 2,
        Bonus = 3,
        Bomb = 4,
    }

    public const string ShowParameter = "Show";
    public const string CutParameter = "Cut";

    public Animator? Animator { get; set; }

    /// <summary>While true a touch cannot cut the icon.</summary>
    public bool Muteki { get; set; } = true;

    /// <summary>True until the icon is cut.</summary>
    public bool Alive { get; set; }

    public IconType Type { get; set; }

    /// <summary>Where the icon sits on its line in the template (joint-tied icons move and go back there).</summary>
    public Vector3 OrgLocalPosition { get; set; }

    private bool _show;
    private bool _cut;
    private CutLineCR? _line;

    /// <summary>The line the icon belongs to.</summary>
    public CutLineCR? Line => EngineObject.IsAlive(_line) ? _line : _line = GetComponentInParent<CutLineCR>();

    /// <summary>The animator's bool "Show".</summary>
    public virtual bool Show
    {
        get => _show;
        set
        {
            _show = value;
            SetBool(ShowParameter, value);
        }
    }

    /// <summary>The animator's bool "Cut"; cutting also ends <see cref="Alive"/>.</summary>
    public virtual bool Cut
    {
        get => _cut;
        set
        {
            _cut = value;
            SetBool(CutParameter, value);
            if (value)
                Alive = false;
        }
    }

    protected void SetBool(string name, bool value)
    {
        if (Animator.Alive() && Animator!.IsInitialized)
            Animator.SetBool(name, value);
    }

    protected override void Awake() => Animator ??= GetComponent<Animator>();

    protected override void OnEnable() => OnActivate();

    /// <summary>The icon's object became active: uncut, hidden, guarded and alive.</summary>
    protected virtual void OnActivate()
    {
        Cut = false;
        Show = false;
        Muteki = true;
        Alive = true;
    }

    /// <summary>Animation event: the icon cannot be cut from here on.</summary>
    public void OnMutekiEnable() => Muteki = true;

    /// <summary>Animation event: the icon can be cut from here on.</summary>
    public void OnMutekiFalse() => Muteki = false;

    /// <summary>Animation event at the end of the cut and hide clips: deactivates the icon.</summary>
    public virtual void OnInactive() => GameObject.SetActive(false);
}

/// <summary>A hard icon: each pass of the finger takes the game's tool ratio off its HP; it breaks at 0 and cracks on the way ("Hibi").</summary>
public class CutLineIconHardCR : CutLineIconCR
{
    public enum HibiType
    {
        Nothing = 0,
        Low = 1,
        Middle = 2,
        Hi = 3,
    }

    public const string HibiParameter = "Hibi";
    public const string DamageTrigger = "Damage";

    public float HPMax { get; set; } = 100f;

    public float _HP { get; set; }

    /// <summary>This pass of the finger has already hit it.</summary>
    public bool Damaged { get; set; }

    /// <summary>The crack pictures, lowest level first (Low, Middle, Hi), shown up to the crack level.</summary>
    public List<GameObject> Cracks { get; set; } = [];

    private HibiType _hibi;

    /// <summary>The hit points; reading them sets the crack level from HP ÷ HPMax.</summary>
    public float HP
    {
        get
        {
            SetHibi(GetHibi(_HP, HPMax));
            return _HP;
        }
        set => _HP = value;
    }

    /// <summary>≥ 1 nothing, ≥ 0.8 low, ≥ 0.3 middle, else high.</summary>
    public static HibiType GetHibi(float hp, float hpMax)
    {
        var ratio = hpMax > 0f ? hp / hpMax : 0f;
        return ratio >= 1f ? HibiType.Nothing : ratio >= 0.8f ? HibiType.Low : ratio >= 0.3f ? HibiType.Middle : HibiType.Hi;
    }

    public HibiType Hibi => _hibi;

    private void SetHibi(HibiType hibi)
    {
        _hibi = hibi;
        if (Animator.Alive() && Animator!.IsInitialized)
            Animator.SetInteger(HibiParameter, (int)hibi);
        for (var i = 0; i < Cracks.Count; i++)
        {
            var on = (int)hibi > i;
            if (Cracks[i].Alive() && Cracks[i].ActiveSelf != on)
                Cracks[i].SetActive(on);
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Damaged = false;
        HP = HPMax;
        _ = HP;
    }

    public void DamageEffect()
    {
        if (Animator.Alive() && Animator!.IsInitialized)
            Animator.SetTrigger(DamageTrigger);
    }

    /// <summary>
    /// One damage per pass: the mark of this pass stays while the finger moves on the icon; moving off
    /// it, lifting or cancelling ends the pass; a finger held still changes nothing.
    /// </summary>
    protected override void Update()
    {
        if (!Damaged)
            return;
        switch (AppUtil.GetTouch())
        {
            case AppUtil.TouchInfo.Moved:
                if (!CutTouchDetector.TouchesIcon(this))
                    Damaged = false;
                break;
            case AppUtil.TouchInfo.Ended:
            case AppUtil.TouchInfo.Canceled:
                Damaged = false;
                break;
        }
    }
}

/// <summary>A guarded icon: its own animation opens and closes its shield; it can be cut only while open.</summary>
public class CutLineIconMutekiCR : CutLineIconCR
{
    public const string OpenParameter = "Open";
    public const string GuardTrigger = "Guard";

    /// <summary>Open or closed, written by the icon's animation.</summary>
    public bool Open { get; set; }

    /// <summary>The guard's flash is playing.</summary>
    public bool GuardEffectNow { get; set; }

    /// <summary>
    /// Plays the guard's flash ("Guard") on the shield, apart from the opening and shutting, so a guarded
    /// icon poked again and again still opens on time.
    /// </summary>
    public Animator? GuardAnimator { get; set; }

    /// <summary>Hands the animated <see cref="Open"/> to the animator's bool "Open", which plays the opening and closing.</summary>
    protected override void Update()
    {
        if (Animator.Alive() && Animator!.IsInitialized && Animator.GetBool(OpenParameter) != Open)
            Animator.SetBool(OpenParameter, Open);
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Open = false;
        GuardEffectNow = false;
    }

    public void GuardEffect()
    {
        if (GuardAnimator.Alive() && GuardAnimator!.IsInitialized)
            GuardAnimator.SetTrigger(GuardTrigger);
    }

    public void OnGuardEffectStart() => GuardEffectNow = true;

    public void OnGuardEffectEnd() => GuardEffectNow = false;
}

/// <summary>Hands the guard flash's animation events on the shield to its icon.</summary>
public class CutLineGuardFlashCR : Behaviour
{
    public CutLineIconMutekiCR? Icon { get; set; }

    public void OnGuardEffectStart() => Icon?.OnGuardEffectStart();

    public void OnGuardEffectEnd() => Icon?.OnGuardEffectEnd();
}

/// <summary>A bomb: its cut clip blows it up, which cuts the alive icons of its line within its radius.</summary>
public class CutLineIcon_ExprosionCR : CutLineIconCR
{
    public float ExprosionRadius { get; set; } = 0.4f;

    /// <summary>Animation event of the cut clip.</summary>
    public void OnExprosion()
    {
        var line = Line;
        if (MainSceneCR.Instance is null || line is null)
            return;
        SE(SoundCR.SoundType.RankS);
        line.PlayParticle(Transform.Position, GeneralParticleManager.ParticleType.Bomb);
        var bonus = 0;
        var at = Transform.Position;
        foreach (var icon in line.Icons)
        {
            if (!EngineObject.IsAlive(icon) || icon == this || !icon.Alive || Vector3.Distance(icon.Transform.Position, at) > ExprosionRadius)
                continue;
            if (icon.Type == IconType.Bonus)
            {
                line.Cut_Bonus(icon, false);
                bonus++;
            }
            else
            {
                line.Cut(icon, false);
            }
        }
        if (bonus > 0)
            SE(SoundCR.SoundType.Bonus_Cut);
    }
}

/// <summary>What an illusion icon that vanishes uncut costs its line.</summary>
internal static class IllusionMiss
{
    /// <summary>The share of the line's time limit a vanished icon adds to its stopwatch.</summary>
    public const float PenaltyRatio = 0.3f;

    /// <summary>
    /// The icon ended its animation still alive: a miss sound and a red flash; on the current line, which
    /// must be an illusion line, 0.3 × its limit is added to its stopwatch, again with the sound and the
    /// flash, and the cutting panel's gauge shows the loss.
    /// </summary>
    public static void Miss(CutLineIconCR icon)
    {
        if (MainSceneCR.Instance is not { } scene)
            return;
        var param = scene.Param;
        Effect(icon, param);
        var game = param.Cooking_CutCR;
        var line = icon.Line;
        if (!EngineObject.IsAlive(game) || line is not CutLine_IllusionCR illusion || game.Food?.CutLineNow != illusion)
            return;
        illusion.Timer += PenaltyRatio * illusion.TimeLimit;
        illusion.TimerStarted = true;
        Effect(icon, param);
        if (EngineObject.IsAlive(game.Panel))
            game.Panel!.CutGuageBadEffect();
    }

    private static void Effect(CutLineIconCR icon, MainSceneParam param)
    {
        icon.SE(SoundCR.SoundType.Miss);
        if (EngineObject.IsAlive(param.FlashManager))
            param.FlashManager.Flash(new Color(1f, 0f, 0f, 1f));
    }
}

/// <summary>An icon of an illusion line: shown for a moment, then it vanishes; vanishing uncut costs time.</summary>
public class CutLineIcon_IllutionCR : CutLineIconCR
{
    public override void OnInactive()
    {
        if (Alive)
            IllusionMiss.Miss(this);
        GameObject.SetActive(false);
    }
}

/// <summary>A hard icon of an illusion line.</summary>
public class CutLineIcon_HardIllusionCR : CutLineIconHardCR
{
    public override void OnInactive()
    {
        if (Alive)
            IllusionMiss.Miss(this);
        GameObject.SetActive(false);
    }
}

/// <summary>What ties a joint-tied icon to its partner: the joint holds while it is uncut, and a rope is drawn along it.</summary>
internal static class IconTie
{
    public static void SetCut(DistanceJoint2D? joint, bool cut)
    {
        if (joint.Alive())
            joint!.Enabled = !cut;
    }

    /// <summary>Puts the icon back where its template has it, at rest.</summary>
    public static void Reset(CutLineIconCR icon)
    {
        icon.Transform.LocalPosition = icon.OrgLocalPosition;
        if (icon.GetComponent<Rigidbody2D>() is { } body)
            body.Velocity = Vector2.Zero;
    }

    /// <summary>The rope from the icon to its partner while the joint holds.</summary>
    public static void DrawRope(CutLineIconCR icon, DistanceJoint2D? joint, LineRenderer? rope)
    {
        if (!rope.Alive())
            return;
        var on = joint.Alive() && joint!.Enabled && icon.Show && joint.ConnectedBody.Alive();
        if (rope!.Enabled != on)
            rope.Enabled = on;
        if (!on)
            return;
        rope.SetPosition(0, icon.Transform.Position);
        rope.SetPosition(1, joint!.ConnectedBody!.Transform.Position);
    }
}

/// <summary>An icon tied to a neighbour by a 2-D distance joint until it is cut.</summary>
public class CutLineIcon_SnakeCR : CutLineIconCR
{
    public DistanceJoint2D? DistanceJoint2D { get; set; }

    /// <summary>The drawn tie to the partner.</summary>
    public LineRenderer? Rope { get; set; }

    public override bool Cut
    {
        get => base.Cut;
        set
        {
            IconTie.SetCut(DistanceJoint2D, value);
            base.Cut = value;
        }
    }

    protected override void OnActivate()
    {
        IconTie.Reset(this);
        base.OnActivate();
    }

    protected override void LateUpdate() => IconTie.DrawRope(this, DistanceJoint2D, Rope);
}

/// <summary>A hard icon tied the same way.</summary>
public class CutLine_HardSnakeCR : CutLineIconHardCR
{
    public DistanceJoint2D? DistanceJoint2D { get; set; }

    public LineRenderer? Rope { get; set; }

    public override bool Cut
    {
        get => base.Cut;
        set
        {
            IconTie.SetCut(DistanceJoint2D, value);
            base.Cut = value;
        }
    }

    protected override void OnActivate()
    {
        IconTie.Reset(this);
        base.OnActivate();
    }

    protected override void LateUpdate() => IconTie.DrawRope(this, DistanceJoint2D, Rope);
}
