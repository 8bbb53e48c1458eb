using SevenTables.Engine;

namespace SevenTables.Frame;

/// <summary>Full-screen colour flashes over the canvas, pooled: each flash fades by its animation and frees itself.</summary>
public class FlashManager : Behaviour
{
    public Template Prefab = null!;

    /// <summary>The canvas the flashes cover.</summary>
    public Transform Canvas = null!;

    public List<FlashCR> Pool = [];

    /// <summary>A white flash.</summary>
    public void Flash() => Flash(Color.White);

    public void Flash(Color color)
    {
        var flash = GetFlash();
        flash.GameObject.SetActive(true);
        flash.Image.Color = color;
        flash.Show = true;
    }

    private FlashCR GetFlash()
    {
        Pool.RemoveAll(static f => !f.Alive());
        foreach (var f in Pool)
        {
            if (!f.GameObject.ActiveSelf)
                return f;
        }
        var created = Prefab.Instantiate<FlashCR>(Canvas.Alive() ? Canvas : Transform);
        Pool.Add(created);
        return created;
    }
}

/// <summary>One flash: a full-screen image whose alpha the animation fades out once "Show" turns true.</summary>
public class FlashCR : Behaviour
{
    private static readonly int ShowId = Animator.StringToHash(EffectArt.ShowParameter);

    public Animator Animator = null!;
    public Image Image = null!;

    public bool Show
    {
        get => Animator.GetBool(ShowId);
        set => Animator.SetBool(ShowId, value);
    }

    /// <summary>End of the flash's animation.</summary>
    public void OnInactive() => GameObject.SetActive(false);
}
