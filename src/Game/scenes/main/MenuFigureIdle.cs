// Keeps the menu's soldier alive between stances: a slow breath in the hips and a slight turn.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Main;

public sealed class MenuFigureIdle : Component
{
    public Transform? hips;
    public float baseYaw;

    private float hipsY = float.NaN;

    protected override void OnLateFrame()
    {
        float t = GameTime.Time;
        Transform.LocalEulerAngles = new Vector3(0f, baseYaw + 3f * MathF.Sin(t * 0.35f), 0f);
        if (hips is null) return;
        if (float.IsNaN(hipsY)) hipsY = hips.LocalPosition.Y;
        var p = hips.LocalPosition;
        hips.LocalPosition = new Vector3(p.X, hipsY + 0.008f * MathF.Sin(t * 1.7f), p.Z);
    }
}
