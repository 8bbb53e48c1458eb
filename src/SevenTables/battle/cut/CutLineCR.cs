using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Battle;

/// <summary>
/// One cut line on the board: a row of icons the swipe must cut, and the stopwatch that judges it. The
/// stopwatch starts with the first icon cut (or a penalty) and runs while the line is alive; the cutting
/// game judges the line when its last icon that is not a bonus icon is cut.
/// </summary>
public class CutLineCR : CommonBase
{
    public enum IconsStatusType
    {
        Active = 0,
        CutComp_BonusExist = 1,
        CutComp_WaitingBonusHide = 2,
        CutComp_AllInactive = 3,
    }

    public const string ShowParameter = "Show";

    /// <summary>The line's icons (children of its object).</summary>
    public List<CutLineIconCR> Icons { get; set; } = [];

    public bool TimerStarted { get; set; }

    /// <summary>Seconds since the first icon was cut.</summary>
    public float Timer { get; set; }

    /// <summary>The time that makes the line Bad.</summary>
    public float TimeLimit { get; set; } = 1f;

    /// <summary>The template the instance was copied from.</summary>
    public int Index { get; set; }

    /// <summary>The line's own motion (a line that moves or reveals its icons), or null.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The drawn path between the icons, shown with them.</summary>
    public GameObject? Guide { get; set; }

    protected override void OnEnable() => OnActivate();

    /// <summary>The line became active: so do all its icons.</summary>
    protected virtual void OnActivate()
    {
        foreach (var icon in Icons)
        {
            if (EngineObject.IsAlive(icon))
                icon.GameObject.SetActive(true);
        }
    }

    /// <summary>Hides the icons once only bonus icons are left, ends the line when nothing of it is left, runs the stopwatch.</summary>
    protected override void Update()
    {
        switch (GetIconsStatus())
        {
            case IconsStatusType.CutComp_BonusExist:
                HideIcons();
                break;
            case IconsStatusType.CutComp_AllInactive:
                GameObject.SetActive(false);
                return;
        }
        if (TimerStarted && Alive)
            Timer += Time.DeltaTime;
    }

    /// <summary>Every icon hides (the bonus icons left when the line is done).</summary>
    protected virtual void HideIcons()
    {
        foreach (var icon in Icons)
        {
            if (EngineObject.IsAlive(icon))
                icon.Show = false;
        }
    }

    /// <summary>
    /// Every icon's <see cref="CutLineIconCR.Show"/> with its guard on; showing also uncuts every icon and
    /// resets the stopwatch.
    /// </summary>
    public virtual bool Show
    {
        set
        {
            foreach (var icon in Icons)
            {
                if (!EngineObject.IsAlive(icon))
                    continue;
                icon.Show = value;
                icon.Muteki = true;
            }
            if (value)
            {
                foreach (var icon in Icons)
                {
                    if (EngineObject.IsAlive(icon))
                        icon.Cut = false;
                }
                TimerStarted = false;
                Timer = 0f;
            }
            ShowMotion(value);
        }
    }

    /// <summary>The guide and the line's own motion follow the shown state.</summary>
    protected void ShowMotion(bool value)
    {
        if (Guide.Alive() && Guide!.ActiveSelf != value)
            Guide.SetActive(value);
        if (Animator.Alive() && Animator!.IsInitialized && Animator.HasParameter(ShowParameter))
            Animator.SetBool(ShowParameter, value);
    }

    /// <summary>True while some icon that is not a bonus icon is alive, whether its object is active or not.</summary>
    public virtual bool Alive
    {
        get
        {
            foreach (var icon in Icons)
            {
                if (EngineObject.IsAlive(icon) && icon.Type != CutLineIconCR.IconType.Bonus && icon.Alive)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Over the icons whose objects are active: an alive icon that is not a bonus icon is
    /// <see cref="IconsStatusType.Active"/>; else an alive shown bonus icon is
    /// <see cref="IconsStatusType.CutComp_BonusExist"/>; else any bonus icon is
    /// <see cref="IconsStatusType.CutComp_WaitingBonusHide"/>; else <see cref="IconsStatusType.CutComp_AllInactive"/>.
    /// </summary>
    public IconsStatusType GetIconsStatus()
    {
        var bonusShown = false;
        var bonusActive = false;
        foreach (var icon in Icons)
        {
            if (!EngineObject.IsAlive(icon) || !icon.GameObject.ActiveSelf)
                continue;
            if (icon.Type != CutLineIconCR.IconType.Bonus)
            {
                if (icon.Alive)
                    return IconsStatusType.Active;
                continue;
            }
            bonusActive = true;
            if (icon.Alive && icon.Show)
                bonusShown = true;
        }
        if (bonusShown)
            return IconsStatusType.CutComp_BonusExist;
        return bonusActive ? IconsStatusType.CutComp_WaitingBonusHide : IconsStatusType.CutComp_AllInactive;
    }

    /// <summary>clamp01(<see cref="Timer"/> ÷ <see cref="TimeLimit"/>).</summary>
    public float GetLeftTimeRatio() => CutRules.TimeRatio(Timer, TimeLimit);

    /// <summary>The frame a guarded icon last turned a touch away: a finger resting on it is logged once, not every frame.</summary>
    private int _mutekiFrame = -2;

    private void LogMuteki()
    {
        var frame = Time.FrameCount;
        if (frame - _mutekiFrame > 1)
            Log.Info("Muteki!");
        _mutekiFrame = frame;
    }

    /// <summary>A touch reached the object (from the cutting game's touch detector): cuts, guards or damages the icon it is.</summary>
    public virtual void Hit(GameObject target)
    {
        CutLineIconCR? icon = null;
        foreach (var i in Icons)
        {
            if (EngineObject.IsAlive(i) && i.GameObject == target)
            {
                icon = i;
                break;
            }
        }
        if (icon is null || !icon.Show || icon.Cut)
            return;
        switch (icon.Type)
        {
            case CutLineIconCR.IconType.Muteki:
                IconMutekiwasCut(icon);
                break;
            case CutLineIconCR.IconType.Hard:
                IconHardwasCut(icon);
                break;
            case CutLineIconCR.IconType.Bonus:
                Cut_Bonus(icon, true);
                break;
            default:
                Cut(icon, true);
                break;
        }
    }

    public void Cut(CutLineIconCR icon) => Cut(icon, true);

    /// <summary>Cuts an unguarded icon: it dies, the stopwatch starts, a sound and a star.</summary>
    public bool Cut(CutLineIconCR icon, bool seOn)
    {
        if (icon.Muteki)
        {
            LogMuteki();
            return false;
        }
        CutIcon(icon, seOn ? SoundCR.SoundType.Cut : null, GeneralParticleManager.ParticleType.Star_Little);
        return true;
    }

    public void Cut_Bonus(CutLineIconCR icon) => Cut_Bonus(icon, true);

    /// <summary>Cuts a bonus icon as <see cref="Cut(CutLineIconCR, bool)"/>, with its own sound and star, and raises the boost.</summary>
    public bool Cut_Bonus(CutLineIconCR icon, bool seOn)
    {
        if (icon.Muteki)
        {
            LogMuteki();
            return false;
        }
        CutIcon(icon, seOn ? SoundCR.SoundType.Bonus_Cut : null, GeneralParticleManager.ParticleType.Star_Bonus);
        if (MainSceneCR.Instance is not null && EngineObject.IsAlive(Param.Cooking_CutCR))
            Param.Cooking_CutCR.BonusCut();
        return true;
    }

    /// <summary>Cuts an icon whatever its guard (what a line leaving the board does to what is left on it).</summary>
    protected void CutRegardless(CutLineIconCR icon)
    {
        if (!icon.Cut)
            CutIcon(icon, null, GeneralParticleManager.ParticleType.Star_Little);
    }

    private void CutIcon(CutLineIconCR icon, SoundCR.SoundType? sound, GeneralParticleManager.ParticleType particle)
    {
        icon.Cut = true;
        icon.Muteki = true;
        TimerStarted = true;
        if (sound is { } se)
            SE(se);
        PlayParticle(icon.Transform.Position, particle);
    }

    /// <summary>A small burst at a point of the board.</summary>
    public void PlayParticle(Vector3 position, GeneralParticleManager.ParticleType type)
    {
        if (MainSceneCR.Instance is null || !EngineObject.IsAlive(Param.Cooking_CutCR))
            return;
        var game = Param.Cooking_CutCR;
        if (EngineObject.IsAlive(game.MiniParticleManager))
            game.MiniParticleManager!.Play(position, game.BG.Alive() ? game.BG : Transform.Parent, type);
    }

    /// <summary>A guarded icon: open, it is cut as a plain one; closed, it guards (a red star, a sound and its flash) unless it is already flashing.</summary>
    public void IconMutekiwasCut(CutLineIconCR icon)
    {
        if (!icon.Muteki)
        {
            Cut(icon, true);
            return;
        }
        LogMuteki();
        if (icon is CutLineIconMutekiCR guard && guard.GuardEffectNow)
            return;
        PlayParticle(icon.Transform.Position, GeneralParticleManager.ParticleType.Star_Little_Red);
        SE(SoundCR.SoundType.Guard);
        (icon as CutLineIconMutekiCR)?.GuardEffect();
    }

    /// <summary>
    /// A hard icon, once per pass of the finger: the stopwatch starts and the HP lose the game's tool
    /// ratio; at 0 it breaks and is cut, otherwise it takes the damage (sound, shake, blue star) and
    /// remembers this pass.
    /// </summary>
    public void IconHardwasCut(CutLineIconCR icon)
    {
        if (icon.Muteki)
        {
            LogMuteki();
            return;
        }
        if (icon is not CutLineIconHardCR hard)
        {
            Cut(icon, true);
            return;
        }
        if (hard.Damaged)
            return;
        TimerStarted = true;
        var ratio = MainSceneCR.Instance is not null && EngineObject.IsAlive(Param.Cooking_CutCR) ? Param.Cooking_CutCR.UpgradeRatio : 1f;
        hard.HP -= ratio;
        if (hard.HP <= 0f)
        {
            SE(SoundCR.SoundType.ShieldBreak);
            Cut(icon, true);
            return;
        }
        SE(SoundCR.SoundType.Guard);
        hard.DamageEffect();
        PlayParticle(icon.Transform.Position, GeneralParticleManager.ParticleType.Star_Little_Blue);
        hard.Damaged = true;
    }

    /// <summary>Animation event: the line is over.</summary>
    public virtual void OnInactive() => GameObject.SetActive(false);
}

/// <summary>A line that shows its icons one after another (its animation's <see cref="OnShowNextIcon"/>); an icon vanishing uncut costs time.</summary>
public class CutLine_IllusionCR : CutLineCR
{
    /// <summary>The next icon to reveal.</summary>
    public int Index_Icons { get; set; }

    protected override void OnActivate()
    {
        Index_Icons = 0;
        base.OnActivate();
    }

    /// <summary>As a plain line, the hidden icons also guarded.</summary>
    protected override void HideIcons()
    {
        foreach (var icon in Icons)
        {
            if (!EngineObject.IsAlive(icon))
                continue;
            icon.Show = false;
            icon.Muteki = true;
        }
    }

    /// <summary>Showing shows only the bonus icons and resets the stopwatch; hiding does nothing.</summary>
    public override bool Show
    {
        set
        {
            if (!value)
                return;
            foreach (var icon in Icons)
            {
                if (!EngineObject.IsAlive(icon) || icon.Type != CutLineIconCR.IconType.Bonus)
                    continue;
                icon.Cut = false;
                icon.Show = true;
                icon.Muteki = true;
            }
            TimerStarted = false;
            Timer = 0f;
            ShowMotion(true);
        }
    }

    /// <summary>Animation event: the next icon that is not a bonus icon appears.</summary>
    public void OnShowNextIcon()
    {
        while (Index_Icons < Icons.Count && (!EngineObject.IsAlive(Icons[Index_Icons]) || Icons[Index_Icons].Type == CutLineIconCR.IconType.Bonus))
            Index_Icons++;
        if (Index_Icons >= Icons.Count)
            return;
        var icon = Icons[Index_Icons];
        icon.GameObject.SetActive(true);
        icon.Muteki = true;
        icon.Alive = true;
        icon.Show = true;
        icon.Cut = false;
        Index_Icons++;
    }

    /// <summary>Alive while icons are still to be revealed, then as a plain line.</summary>
    public override bool Alive => Index_Icons < Icons.Count || base.Alive;
}

/// <summary>A line its animation carries across and off the board: whatever is left on it then is cut, and the line is Bad.</summary>
public class CutLine_OneChanceCR : CutLineCR
{
    /// <summary>
    /// Animation event: the line has left the board. Its stopwatch reads the time limit (Bad) and every
    /// icon is cut, a guarded one too: an icon left alive would keep the line on the board for good.
    /// </summary>
    public void OnOutOfScreen()
    {
        Timer = TimeLimit;
        foreach (var icon in Icons)
        {
            if (EngineObject.IsAlive(icon))
                CutRegardless(icon);
        }
    }
}
