/*
 * Builds the seating manager, the chair manager and a row of tables from the floor's own setup
 * helpers, so seating can be tested without booting the scene. The constructor hands the chairs to
 * the seating manager before Seat can be called; Seat then wraps the types in an entry and lets
 * the manager place them.
 */
using System.Numerics;
using SevenTables.Engine;
using SevenTables.Floor;
using SevenTables.Frame;

namespace SevenTables.Tests.Game;

/// <summary>Tables and the seating manager as the scene builds them, without the rest of the scene.</summary>
internal sealed class FloorFixture
{
    public const int BaseOrder = 3000;

    public readonly CharactorManager Manager;
    public readonly ChairManager Chairs;
    public readonly List<TableCR> Tables = [];

    public FloorFixture(int tableCount = 2)
    {
        Manager = new GameObject("CharactorManager").AddComponent<CharactorManager>();
        Manager.PrefabCharactors = CustomerTemplates.CreateAll();
        Manager.EmptyChairPos = [.. FloorSetup.EmptyChairPositions];
        Chairs = new GameObject("ChairManager").AddComponent<ChairManager>();
        Chairs.PrefabChairs = [FloorSetup.ChairTemplate()];
        for (var k = 0; k < FloorSetup.SkinCount; k++)
            Chairs.SpriteSkins.Add(Sprite.FromTexture(Texture2D.Solid("chair" + k, 2, 2, Color.White)));
        Manager.ChairManager = Chairs;
        for (var i = 0; i < tableCount; i++)
        {
            var go = new GameObject("Table" + (i + 1));
            // Each further table stands one unit deeper and draws 1000 lower: table 0 at z 1 with
            // order 3000, table 1 at z 2 with 2000.
            go.Transform.LocalPosition = new Vector3(0f, 0f, 1f + i);
            Tables.Add(FloorSetup.BuildTable(go, BaseOrder - i * 1000));
        }
    }

    public static TableEventInfo_Random Entry(params CharactorType[] types) => new() { Type = TableEventType.Ramdom, Charactors = [.. types] };

    /// <summary>
    /// The table number is an index from 0 to tableCount - 1.
    /// </summary>
    public TableCR Seat(int table, params CharactorType[] types)
    {
        Manager.CreateCharactor(Entry(types), Tables[table]);
        return Tables[table];
    }
}
