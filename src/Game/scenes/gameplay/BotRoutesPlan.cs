// The bot's walking routes through the village: the street, into the ruins, the barn, the shop, through the
// house up its stairs, and round the house to the storehouse in the yard. Every leg is a straight line clear of
// the scenery; the one through the storehouse door is closed while that door is locked.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class BotRoutesPlan
{
    private const float Up = House.Floor1;

    private static readonly (string Name, Vector3 At)[] Points =
    {
        ("S0", new(0f, 0f, 50f)), ("S1", new(0f, 0f, 40f)), ("S2", new(0f, 0f, 30f)), ("S3", new(0f, 0f, 20f)),
        ("S4", new(0f, 0f, 10f)), ("S5", new(0f, 0f, 0f)), ("S6", new(0f, 0f, -10f)), ("S7", new(2f, 0f, -20f)),
        ("S8", new(0f, 0f, -27f)), ("S9", new(-0.8f, 0f, -37f)), ("S10", new(0f, 0f, -45f)), ("S11", new(0f, 0f, -55f)),
        // The house, downstairs.
        ("H0", new(6f, 0f, 0f)), ("H1", new(9.4f, 0f, 0f)), ("H2", new(11f, 0f, -0.9f)), ("H3", new(10.8f, 0f, -2.9f)),
        ("H4", new(9.3f, 0f, -6.2f)), ("H5", new(13.2f, 0f, -6f)), ("H6", new(14.9f, 0f, -6f)), ("H7", new(13.2f, 0f, -0.2f)),
        ("H8", new(15f, 0f, -0.2f)), ("H9", new(16.6f, 0f, -3.5f)), ("H10", new(16.8f, 0f, 5.3f)), ("H11", new(18.95f, 0f, 5.35f)),
        ("H12", new(9.5f, 0f, 2.4f)), ("H13", new(9.5f, 0f, -3.4f)),
        // Upstairs.
        ("U0", new(18.95f, Up, -1.4f)), ("U1", new(16.5f, Up, -3f)), ("U2", new(14.9f, Up, -4.1f)), ("U3", new(13.1f, Up, -4.1f)),
        ("U4", new(11f, Up, -4.5f)), ("U5", new(16.2f, Up, 2.4f)), ("U6", new(14.9f, Up, 2.4f)), ("U7", new(13.1f, Up, 2.4f)),
        ("U8", new(11f, Up, 2.2f)),
        // Barn, shop, ruins.
        ("B0", new(5.8f, 0f, -27.5f)), ("B1", new(10f, 0f, -28.5f)), ("B2", new(13.5f, 0f, -25.5f)),
        ("P0", new(6f, 0f, 18.35f)), ("P1", new(9.5f, 0f, 18.4f)), ("P2", new(12.5f, 0f, 19.5f)), ("P3", new(13f, 0f, 15.5f)),
        ("W0", new(-6f, 0f, 21.2f)), ("W1", new(-9f, 0f, 21.2f)), ("W2", new(-11.5f, 0f, 17f)),
        ("W3", new(-6f, 0f, -0.8f)), ("W4", new(-9f, 0f, -0.8f)), ("W5", new(-12f, 0f, -3.5f)),
        ("W6", new(-6f, 0f, -20.8f)), ("W7", new(-9f, 0f, -20.8f)), ("W8", new(-12f, 0f, -24f)),
        // North of the house past the ladder, into the yard and the storehouse.
        ("N0", new(5.8f, 0f, 6.6f)), ("N1", new(9.5f, 0f, 7.3f)), ("N2", new(16.7f, 0f, 8.6f)), ("N3", new(21.6f, 0f, 7.5f)),
        ("Y0", new(21.2f, 0f, -3f)), ("Y1", new(25f, 0f, -3f)),
    };

    /// <summary>The leg through the storehouse door.</summary>
    private static readonly (string A, string B) StoreLeg = ("Y0", "Y1");

    private static readonly (string A, string B)[] Legs =
    {
        ("S0", "S1"), ("S1", "S2"), ("S2", "S3"), ("S3", "S4"), ("S4", "S5"), ("S5", "S6"), ("S6", "S7"), ("S7", "S8"),
        ("S8", "S9"), ("S9", "S10"), ("S10", "S11"),
        ("S5", "H0"), ("S4", "H0"), ("H0", "H1"), ("H1", "H2"), ("H1", "H12"), ("H2", "H3"), ("H3", "H13"), ("H13", "H4"), ("H4", "H5"), ("H5", "H6"),
        ("H2", "H7"), ("H7", "H8"), ("H8", "H9"), ("H9", "H6"), ("H8", "H10"), ("H10", "H11"), ("H11", "U0"),
        ("U0", "U1"), ("U1", "U2"), ("U2", "U3"), ("U3", "U4"), ("U1", "U5"), ("U5", "U6"), ("U6", "U7"), ("U7", "U8"),
        ("S8", "B0"), ("B0", "B1"), ("B1", "B2"),
        ("S3", "P0"), ("S4", "P0"), ("P0", "P1"), ("P1", "P2"), ("P2", "P3"),
        ("S3", "W0"), ("S2", "W0"), ("W0", "W1"), ("W1", "W2"),
        ("S5", "W3"), ("W3", "W4"), ("W4", "W5"),
        ("S6", "W6"), ("W6", "W7"), ("W7", "W8"),
        ("H0", "N0"), ("N0", "N1"), ("N1", "N2"), ("N2", "N3"), ("N3", "Y0"), StoreLeg,
    };

    public static BotRoutes Build(SceneObject parent, HouseDoor? storeDoor = null)
    {
        var o = new SceneObject("BotRoutes");
        o.Transform.SetParent(parent.Transform, false);
        var r = o.AddComponent<BotRoutes>();
        var index = new Dictionary<string, int>();
        r.points = new Vector3[Points.Length];
        for (int i = 0; i < Points.Length; i++)
        {
            index[Points[i].Name] = i;
            r.points[i] = Points[i].At;
        }
        r.legs = new (int, int)[Legs.Length];
        r.gates = new HouseDoor?[Legs.Length];
        for (int i = 0; i < Legs.Length; i++)
        {
            r.legs[i] = (index[Legs[i].A], index[Legs[i].B]);
            if (Legs[i] == StoreLeg) r.gates[i] = storeDoor;
        }
        return r;
    }
}
