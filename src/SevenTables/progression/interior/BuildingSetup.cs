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

    /// <summary>The side wall's items hang in a space this much smaller than the floor's (their slots are 5 apart).</summary>
    public const float WallItemsScale = 0.17f;

    /// <summary>Where the side wall's rows begin along the room.</summary>
    public const float WallItemsZ = 0.3f;

    public static void Build(MainSceneParam param)
    {
        var building = param.BuildingCR;
        var root = building.Transform;
        var half = HalfWidth;
        var height = InteriorArt.RoomHeight;
        var strips = (int)MathF.Round(SideWallLength);

        building.Floor = Strip(root, "Floor", new Vector3(0f, 0f, FrontZ + 0.5f), FloorOrder);
        building.Ceil = Strip(root, "Ceil", new Vector3(0f, height, FrontZ + 0.5f), CeilOrder);
        for (var i = 1; i < strips; i++)
        {
            building.FloorTiles.Add(Tile(building.Floor.Transform, "Floor" + i, new Vector3(0f, i, 0f), FloorOrder, 1f));
            building.CeilTiles.Add(Tile(building.Ceil.Transform, "Ceil" + i, new Vector3(0f, i, 0f), CeilOrder, 1f));
        }

        building.Wall_BG = Wall(root, "Wall_BG", new Vector3(-half, height / 2f, BackZ), Vector3.Zero, BackWallOrder);
        var back = half * 2f;
        for (var i = 1; i < back; i++)
            building.WallTiles.Add(Tile(building.Wall_BG.Transform, "Wall_BG" + i, new Vector3(i, 0f, 0f), BackWallOrder, MathF.Min(1f, back - i)));

        var side = new Vector3(0f, -90f, 0f);
        building.Wall_Side = Wall(root, "Wall_Side", new Vector3(-half, height / 2f, FrontZ), side, SideWallOrder);
        building.Wall_Side_Right = Wall(root, "Wall_Side_Right", new Vector3(half, height / 2f, FrontZ), side, SideWallOrder);
        for (var i = 1; i < strips; i++)
        {
            building.WallTiles.Add(Tile(building.Wall_Side.Transform, "Wall_Side" + i, new Vector3(i, 0f, 0f), SideWallOrder, 1f));
            building.WallTiles.Add(Tile(building.Wall_Side_Right.Transform, "Wall_Side_Right" + i, new Vector3(i, 0f, 0f), SideWallOrder, 1f));
        }
        building.Infos = InteriorArt.CreateInfos();

        PlaceWallItems(param.Wall_Side, half);
    }

    /// <summary>The side wall's rows on the left wall, a little into the room, turned along it and scaled to its space.</summary>
    private static void PlaceWallItems(Wall_SideCR wall, float half)
    {
        var t = wall.Transform;
        t.LocalPosition = new Vector3(-half + 0.01f, 0f, WallItemsZ);
        t.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        t.LocalScale = new Vector3(WallItemsScale, WallItemsScale, WallItemsScale);
        wall.TanaAnchor = Point(t, "TanaAnchor", new Vector3(1.5f, 13.2f, 0f));
        wall.PosterAnchor = Point(t, "PosterAnchor", new Vector3(1.25f, 5.9f, 0f));
        // The previews hang out from the wall near the front, where the shop's camera frames them.
        wall.TanaSamplePosition = Point(t, "TanaSamplePosition", new Vector3(8f, 13.2f, -4f));
        wall.PosterSamplePosition = Point(t, "PosterSamplePosition", new Vector3(8f, 5.9f, -2f));
    }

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
