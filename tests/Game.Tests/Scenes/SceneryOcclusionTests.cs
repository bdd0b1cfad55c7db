// The corners' darkening: a room's inner corner and the line under its ceiling are darker than the middle of a
// wall, a face is never shaded by its own piece or by a piece behind it, and the open air is untouched.
using System.Numerics;
using Trenchfire.Game.Scenes.Gameplay;

namespace Trenchfire.Game.Tests.Scenes;

public sealed class SceneryOcclusionTests
{
    // A room 4 x 3 x 4 m: floor, ceiling, the west and north walls (inner faces at x = 0 and z = 0).
    private static SceneryOcclusion Room()
    {
        var o = new SceneryOcclusion();
        var none = Quaternion.Identity;
        o.Add(new Vector3(2f, -0.1f, 2f), new Vector3(4f, 0.2f, 4f), none);
        o.Add(new Vector3(2f, 3.1f, 2f), new Vector3(4f, 0.2f, 4f), none);
        o.Add(new Vector3(-0.15f, 1.5f, 2f), new Vector3(0.3f, 3f, 4f), none);
        o.Add(new Vector3(2f, 1.5f, -0.15f), new Vector3(4f, 3f, 0.3f), none);
        return o;
    }

    public static TheoryData<string, Vector3, Vector3, float, float> Points() => new()
    {
        // West wall's inner face (facing +x).
        { "middle of a wall", new(0f, 1.5f, 2f), Vector3.UnitX, 1f, 1f },
        { "wall at the inner corner", new(0f, 1.5f, 0f), Vector3.UnitX, 0.6f, 0.85f },
        { "wall under the ceiling", new(0f, 3f, 2f), Vector3.UnitX, 0.6f, 0.85f },
        { "floor in the corner of three faces", new(0f, 0f, 0f), Vector3.UnitY, 0.6f, 0.75f },
        { "middle of the floor", new(2f, 0f, 2f), Vector3.UnitY, 1f, 1f },
        // The west wall's outer face: the room is behind it.
        { "outside of a wall", new(-0.3f, 1.5f, 0.2f), -Vector3.UnitX, 0.95f, 1f },
        { "open air", new(20f, 1f, 20f), Vector3.UnitY, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Light_falls_in_corners_and_nowhere_else(string where, Vector3 point, Vector3 normal, float min, float max)
    {
        float k = Room().Light(point, normal);
        Assert.True(k >= min && k <= max, $"{where}: {k:0.###} not in {min}..{max}");
    }
}
