// The brick storehouse in the yard behind the house: one room under a flat roof, its only door facing the house.
using System.Numerics;

namespace Trenchfire.Game.Scenes.Gameplay;

internal static class Storehouse
{
    public const float X0 = 23f, X1 = 27f, Z0 = -5f, Z1 = -1f, Height = 2.6f;

    /// <summary>Middle of the doorway in the west wall, on the ground.</summary>
    public static readonly Vector3 Door = new(X0, 0f, -3f);

    /// <summary>Underside of the roof, where a ceiling lamp hangs.</summary>
    public const float Ceiling = Height;

    public static void Build(Blocks b)
    {
        const float t = 0.3f;
        // The doorway: a little wider than the door leaf, as tall as its frame.
        float s = Z1 - Door.Z;
        b.Wall(new(X0, 0f, Z1), new(X0, 0f, Z0), Height, t, Palette.Brick, (s - 0.55f, s + 0.55f, 0f, 2.2f));
        b.Wall(new(X1, 0f, Z1), new(X1, 0f, Z0), Height, t, Palette.BrickDark);
        b.Wall(new(X0, 0f, Z0), new(X1, 0f, Z0), Height, t, Palette.Brick);
        b.Wall(new(X0, 0f, Z1), new(X1, 0f, Z1), Height, t, Palette.Brick);
        b.Box(new((X0 + X1) * 0.5f, Height + 0.1f, (Z0 + Z1) * 0.5f), new(X1 - X0 + 0.6f, 0.2f, Z1 - Z0 + 0.6f), Palette.Slate);
        // A workbench along the back wall.
        b.Box(new(X1 - 0.5f, 0.45f, (Z0 + Z1) * 0.5f), new(0.7f, 0.9f, 2.4f), Palette.WoodLight, "Wood");
    }
}
