using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>A waitress and her stop point (the main menu). Will be driven by her animator: position, emotion, flip.</summary>
public class WaitressCR : MainSceneObjectBase
{
    /// <summary>Where the waitress stands.</summary>
    public enum PositionType
    {
        Default = 0,
        Table = 1,
        Cooking = 2,
        Opening = 3,
        Table_L = 4,
    }

    /// <summary>The Madam who comes on with the waitress.</summary>
    public CharactorCR Madam { get; set; } = null!;

    /// <summary>The waitress as a speaker.</summary>
    public CharactorCR CharactorCR_Self { get; set; } = null!;

    /// <summary>The point the camera frames for the waitress.</summary>
    public GameObject? CameraTarget_Kuno { get; set; }

    /// <summary>The point the camera frames for Madam.</summary>
    public GameObject? CameraTarget_Madum { get; set; }

    /// <summary>The glasses' sprite.</summary>
    public SpriteRenderer Megane { get; set; } = null!;

    public bool Show { get; set; } = true;

    public PositionType Position { get; set; }

    /// <summary>Puts the glasses on or takes them off.</summary>
    public bool MeganeOn
    {
        set => Megane.GameObject.SetActive(value);
    }
}
