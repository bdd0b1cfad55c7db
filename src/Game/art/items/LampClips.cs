// The lamps' clips: the hanging lamp's swing after a hit, and the desk lamp's pieces falling onto the desk.
using System.Numerics;
using Trenchfire.Engine;
using static Trenchfire.Game.Art.Items.ItemShapes;

namespace Trenchfire.Game.Art.Items;

public static class LampClips
{
    /// <summary>Names of the desk lamp's broken pieces, the paths the fall clip moves.</summary>
    public static readonly string[] PiecePaths = { "Base", "Arm", "Shade" };

    private static readonly Lazy<AnimationClip> swing = new(BuildSwing, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The hanging lamp's pivot swings out and settles, 2.4 s.</summary>
    public static AnimationClip Swing => swing.Value;

    private static AnimationClip BuildSwing()
    {
        var c = new AnimationClip("Swing", 2.4f);
        float[] angles = { 0f, 28f, -20f, 13f, -8f, 4f, 0f };
        for (int i = 0; i < angles.Length; i++)
            c.AddRotationKey("Pivot", i * 0.4f, Euler(angles[i], 0f, angles[i] * 0.3f));
        return c;
    }

    private static readonly Lazy<AnimationClip> deskFall = new(() => BuildDeskFall(ItemModels.Of(Constants.ItemId.Desk)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The desk lamp's pieces topple from their rest poses onto the desk, 0.7 s (paths below the broken lamp).</summary>
    public static AnimationClip DeskFall => deskFall.Value;

    private static AnimationClip BuildDeskFall(ItemModel desk)
    {
        var c = new AnimationClip("Fall", 0.7f);
        var rest = desk.Chunks;
        var down = new[]
        {
            (new Vector3(0.02f, 0f, 0.01f), Euler(0f, 12f, 4f)),
            (new Vector3(0.06f, 0.012f, -0.06f), Euler(-90f, 35f, 0f)),
            (new Vector3(-0.05f, 0.07f, -0.24f), Euler(80f, -20f, 30f)),
        };
        for (int i = 0; i < rest.Length && i < down.Length; i++)
        {
            var path = PiecePaths[i];
            c.AddPositionKey(path, 0f, rest[i].Position).AddRotationKey(path, 0f, rest[i].Rotation);
            // Over the edge first, then the bump on the desk.
            var mid = Vector3.Lerp(rest[i].Position, down[i].Item1, 0.7f) + new Vector3(0f, 0.03f, 0f);
            c.AddPositionKey(path, 0.35f, mid).AddRotationKey(path, 0.35f, Quaternion.Slerp(rest[i].Rotation, down[i].Item2, 0.75f));
            c.AddPositionKey(path, 0.7f, down[i].Item1).AddRotationKey(path, 0.7f, down[i].Item2);
        }
        return c;
    }
}
