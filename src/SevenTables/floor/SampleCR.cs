using SevenTables.Engine;

namespace SevenTables.Floor;

/// <summary>A food or tool preview on a table. Will show and change its picture by its animator.</summary>
public class SampleCR : Behaviour
{
    public Animator? Animator { get; set; }

    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>Shown on its table; hiding will play the sample's disappear animation, for now it deactivates the sample.</summary>
    public bool Show
    {
        get => GameObject.ActiveSelf;
        set
        {
            if (!value)
                GameObject.SetActive(false);
        }
    }
}
