using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Floor;

/// <summary>
/// The two points a speech bubble keeps to on a character: over its head (the bubble stands on it) and
/// under its face (the bubble hangs from it when the character stands high on the screen).
/// </summary>
public static class FukidashiAnchors
{
    /// <summary>Heights of the anchors of a standing person of the stand-in floor, in world units.</summary>
    public const float PersonUp = 1.32f;
    public const float PersonDown = 0.95f;

    /// <summary>Adds the tagged anchor objects under a character.</summary>
    public static void Add(Transform charactor, float up, float down)
    {
        Anchor(charactor, Constants.TAGNAME_FUKIDASHIANCHOR_UP, up);
        Anchor(charactor, Constants.TAGNAME_FUKIDASHIANCHOR_DOWN, down);
    }

    private static void Anchor(Transform parent, string tag, float y)
    {
        var go = new GameObject(tag, parent: parent) { Tag = tag };
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
    }
}
