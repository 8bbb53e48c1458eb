using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// The hall's walls, ceiling and floor, dressed in an interior skin: each surface takes the skin's
/// picture and the side wall, the ceiling and the back wall each carry the skin's decoration group.
/// Each surface is its renderer (the first tile) and the further tiles that repeat its picture.
/// </summary>
public class BuildingCR : CommonBase
{
    public const string SkinIndexOutOfLength = "Skin index out of length = ";

    /// <summary>The skins; a skin's index is its place here.</summary>
    public List<BuildingInfo> Infos { get; set; } = [];

    /// <summary>The decoration groups now up.</summary>
    public GameObject? CeillingObjects;
    public GameObject? WallSideObjects;
    public GameObject? WallBGObjects;

    public SpriteRenderer? Wall_Side;
    public SpriteRenderer? Wall_Side_Right;
    public SpriteRenderer? Wall_BG;
    public SpriteRenderer? Ceil;
    public SpriteRenderer? Floor;

    /// <summary>
    /// The further tiles of the surfaces: each draws one piece of its surface's picture, so a surface seen
    /// at a slant is drawn in small quads (a textured quad is not corrected for perspective).
    /// </summary>
    public List<Tile> Tiles { get; } = [];

    /// <summary>Which picture of the skin a surface shows.</summary>
    public enum SurfaceType
    {
        Wall = 0,
        Ceil = 1,
        Floor = 2,
    }

    /// <summary>A further tile: its renderer, its surface and the piece of the picture it draws (pixels, from the top left).</summary>
    public sealed record Tile(SpriteRenderer Renderer, SurfaceType Surface, Engine.Rect Piece, Vector2 Pivot);

    private readonly Dictionary<(Sprite, int, int), Sprite> _pieces = [];

    /// <summary>The index of the skin now shown, -1 before the first.</summary>
    public int SkinNow { get; private set; } = -1;

    /// <summary>Dresses the building in the skin; an index past the list is logged and changes nothing.</summary>
    public void SetBuildingSkin(int index)
    {
        if (index < 0 || index >= Infos.Count)
        {
            Log.Error(SkinIndexOutOfLength + index);
            return;
        }
        SetTexture(Infos[index]);
        SkinNow = index;
    }

    /// <summary>The surfaces take the skin's pictures and its three groups replace the ones up.</summary>
    public void SetTexture(BuildingInfo info)
    {
        Paint(Wall_Side, info.Sprite_Wall);
        Paint(Wall_Side_Right, info.Sprite_Wall);
        Paint(Wall_BG, info.Sprite_Wall);
        Paint(Ceil, info.Sprite_Ceil);
        Paint(Floor, info.Sprite_Floor);
        foreach (var tile in Tiles)
        {
            var sprite = tile.Surface switch
            {
                SurfaceType.Ceil => info.Sprite_Ceil,
                SurfaceType.Floor => info.Sprite_Floor,
                _ => info.Sprite_Wall,
            };
            if (sprite is not null)
                Paint(tile.Renderer, PieceOf(sprite, tile));
        }
        SetCellingObjects(info);
        SetWallSideObjects(info);
        SetWallBGObjects(info);
    }

    /// <summary>The piece of a picture a tile draws (made once per picture and piece).</summary>
    private Sprite PieceOf(Sprite sprite, Tile tile)
    {
        var key = (sprite, (int)tile.Piece.X, (int)tile.Piece.Y);
        if (!_pieces.TryGetValue(key, out var piece))
        {
            var r = sprite.Rect;
            var rect = new Engine.Rect(r.X + tile.Piece.X, r.Y + tile.Piece.Y, tile.Piece.Width, tile.Piece.Height);
            _pieces[key] = piece = new Sprite(sprite.Name + "_" + key.Item2 + "_" + key.Item3, sprite.Texture, rect, tile.Pivot, sprite.PixelsPerUnit);
        }
        return piece;
    }

    private static void Paint(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer.Alive() && sprite is not null)
            renderer!.Sprite = sprite;
    }

    public void SetCellingObjects(BuildingInfo info) => CeillingObjects = Replace(CeillingObjects, info.PrefabCeillObjects, Ceil);

    public void SetWallSideObjects(BuildingInfo info) => WallSideObjects = Replace(WallSideObjects, info.PrefabWallSideObjects, Wall_Side);

    public void SetWallBGObjects(BuildingInfo info) => WallBGObjects = Replace(WallBGObjects, info.PrefabWallBGObjects, Wall_BG);

    private static GameObject? Replace(GameObject? current, Template? template, SpriteRenderer? surface)
    {
        if (current.Alive())
            GameObject.Destroy(current!);
        if (template is null || !surface.Alive())
            return null;
        var group = template.Instantiate();
        group.Transform.SetParent(surface!.Transform, worldPositionStays: false);
        group.Transform.LocalPosition = Vector3.Zero;
        return group;
    }
}

/// <summary>The ceiling's decoration group: its pictures draw from 399 down, the nearest first.</summary>
public class CeillingCR : CommonBase
{
    public const int FirstSortingOrder = 399;

    protected override void Start() => SetSortingOrderChildren();

    public void SetSortingOrderChildren() => Constants.SetChildrenSortingOrderWithWPosZ(GameObject, FirstSortingOrder, 1);
}
