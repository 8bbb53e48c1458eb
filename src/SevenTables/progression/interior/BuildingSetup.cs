using System.Numerics;
using SevenTables.Engine;
using SevenTables.Frame;

namespace SevenTables.Progression;

/// <summary>
/// Builds the hall's room around the floor: the floor and the ceiling in strips across the room, the
/// back wall, and the two side walls running into the room, each surface a row of tiles of its skin's
/// picture (a surface reaching behind the camera would not be drawn, so none is one quad). Also places
/// the side wall's shelf and poster rows on the left wall.
/// </summary>
public static class BuildingSetup
{
    /// <summary>Where the room begins (behind the camera at the first table) and where the back wall stands.</summary>
    public const float FrontZ = -4f;
    public const float BackZ = 8f;

    public static float SideWallLength => BackZ - FrontZ;

    public static float HalfWidth => InteriorArt.RoomWidth / 2f;

    public const int FloorOrder = -100;
    public const int BackWallOrder = -90;
    public const int SideWallOrder = -80;
    public const int CeilOrder = -70;

    /// <summary>
    /// The side wall's items hang in a space this much smaller than the floor's (their slots are 5 apart):
    /// small enough for the nine shelves to fit between <see cref="WallItemsZ"/> and the back wall.
    /// </summary>
    public const float WallItemsScale = 0.12f;

    /// <summary>
    /// Where the side wall's rows begin along the room: the first shelf slot. The cameras look down the
    /// room, so the left wall is in view only well ahead of them; from the front table on the left it
    /// is from here on to the back wall, from the waitress a shelf or two further on.
    /// </summary>
    public const float WallItemsZ = 3f;

    /// <summary>
    /// How high the shelf row and the poster row hang: the shelves under the ceiling, seen from the front
    /// table on the left above the floor's scroll hint; the posters low, between the wall's lamps and the floor.
    /// </summary>
    public const float TanaHeight = 2.55f;
    public const float PosterHeight = 1f;

    /// <summary>How far the poster row begins behind the shelf row: the two rows share the middle of their stretch.</summary>
    public const float PosterRowOffset = 0.45f;

    /// <summary>Pieces a wall column and a floor or ceiling row are drawn in.</summary>
    public const int Pieces = 4;

    public static void Build(MainSceneParam param)
    {
        var building = param.BuildingCR;
        var root = building.Transform;
        var half = HalfWidth;
        var height = InteriorArt.RoomHeight;
        var rows = (int)MathF.Round(SideWallLength);

        // The first row or column of each surface is its renderer with the whole picture; the others are pieces.
        building.Floor = Strip(root, "Floor", new Vector3(0f, 0f, FrontZ + 0.5f), FloorOrder);
        building.Ceil = Strip(root, "Ceil", new Vector3(0f, height, FrontZ + 0.5f), CeilOrder);
        for (var j = 1; j < rows; j++)
        {
            StripPieces(building, building.Floor.Transform, BuildingCR.SurfaceType.Floor, j, FloorOrder);
            StripPieces(building, building.Ceil.Transform, BuildingCR.SurfaceType.Ceil, j, CeilOrder);
        }

        building.Wall_BG = Wall(root, "Wall_BG", new Vector3(-half, height / 2f, BackZ), Vector3.Zero, BackWallOrder);
        var back = half * 2f;
        for (var i = 1; i < back; i++)
            ColumnPieces(building, building.Wall_BG.Transform, i, MathF.Min(1f, back - i), BackWallOrder);

        var side = new Vector3(0f, -90f, 0f);
        building.Wall_Side = Wall(root, "Wall_Side", new Vector3(-half, height / 2f, FrontZ), side, SideWallOrder);
        building.Wall_Side_Right = Wall(root, "Wall_Side_Right", new Vector3(half, height / 2f, FrontZ), side, SideWallOrder);
        for (var i = 1; i < rows; i++)
        {
            ColumnPieces(building, building.Wall_Side.Transform, i, 1f, SideWallOrder);
            ColumnPieces(building, building.Wall_Side_Right.Transform, i, 1f, SideWallOrder);
        }
        building.Infos = InteriorArt.CreateInfos();

        PlaceWallItems(param.Wall_Side, half);
    }

    /// <summary>Row <paramref name="row"/> of a floor or ceiling, in pieces across the room.</summary>
    private static void StripPieces(BuildingCR building, Transform surface, BuildingCR.SurfaceType type, int row, int order)
    {
        var w = InteriorArt.StripWidth / Pieces;
        var unit = w / InteriorArt.PixelsPerUnit;
        for (var q = 0; q < Pieces; q++)
        {
            var x = -HalfWidth + unit * (q + 0.5f);
            var r = Tile(surface, surface.GameObject.Name + row + "_" + q, new Vector3(x, row, 0f), order, 1f);
            building.Tiles.Add(new BuildingCR.Tile(r, type, new Engine.Rect(q * w, 0, w, InteriorArt.StripHeight), new Vector2(0.5f, 0.5f)));
        }
    }

    /// <summary>Column <paramref name="column"/> of a wall, in pieces from the top down.</summary>
    private static void ColumnPieces(BuildingCR building, Transform wall, int column, float widthScale, int order)
    {
        var h = InteriorArt.WallHeight / Pieces;
        var unit = h / InteriorArt.PixelsPerUnit;
        var top = InteriorArt.RoomHeight / 2f;
        for (var k = 0; k < Pieces; k++)
        {
            var y = top - unit * (k + 0.5f);
            var r = Tile(wall, wall.GameObject.Name + column + "_" + k, new Vector3(column, y, 0f), order, widthScale);
            building.Tiles.Add(new BuildingCR.Tile(r, BuildingCR.SurfaceType.Wall, new Engine.Rect(0, k * h, InteriorArt.WallWidth, h), new Vector2(0f, 0.5f)));
        }
    }

    /// <summary>The side wall's rows on the left wall, a little into the room, turned along it and scaled to its space.</summary>
    private static void PlaceWallItems(Wall_SideCR wall, float half)
    {
        var t = wall.Transform;
        t.LocalPosition = new Vector3(-half + 0.01f, 0f, WallItemsZ);
        t.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        t.LocalScale = new Vector3(WallItemsScale, WallItemsScale, WallItemsScale);
        wall.TanaAnchor = Point(t, "TanaAnchor", OnWall(WallItemsZ, TanaHeight, 0f));
        wall.PosterAnchor = Point(t, "PosterAnchor", OnWall(WallItemsZ + PosterRowOffset, PosterHeight, 0f));
        // The previews hang out from the wall near the front, where the shop's camera frames them with
        // nobody in between: the shelf over the first table, the poster before it.
        wall.TanaSamplePosition = Point(t, "TanaSamplePosition", OnWall(1.66f, 1.87f, 1.02f));
        wall.PosterSamplePosition = Point(t, "PosterSamplePosition", OnWall(-0.805f, 1.003f, 0.34f));
    }

    /// <summary>The side wall's own point for a place in the room: its depth (z), its height and how far it stands out from the wall.</summary>
    private static Vector3 OnWall(float z, float height, float outFromWall) =>
        new Vector3(z - WallItemsZ, height, -outFromWall) / WallItemsScale;

    private static GameObject Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>A strip across the room lying flat (its local y runs into the room).</summary>
    private static SpriteRenderer Strip(Transform parent, string name, Vector3 position, int order)
    {
        var r = Tile(parent, name, position, order, 1f);
        r.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return r;
    }

    /// <summary>A wall standing up (its local x runs along the wall).</summary>
    private static SpriteRenderer Wall(Transform parent, string name, Vector3 position, Vector3 euler, int order)
    {
        var r = Tile(parent, name, position, order, 1f);
        r.Transform.LocalEulerAngles = euler;
        return r;
    }

    private static SpriteRenderer Tile(Transform parent, string name, Vector3 position, int order, float widthScale)
    {
        var go = new GameObject(name, parent: parent);
        go.Transform.LocalPosition = position;
        if (widthScale < 1f)
            go.Transform.LocalScale = new Vector3(widthScale, 1f, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = Constants.SortingLayerName_Building;
        r.SortingOrder = order;
        return r;
    }
}
