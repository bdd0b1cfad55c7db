// A ray: origin and unit direction; also the ray from a camera through a screen point.
using System.Numerics;

namespace Trenchfire.Engine;

public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>
    /// The ray from a perspective camera through a viewport point ((0,0) top left, (1,1) bottom right).
    /// The camera looks along its -Z with +Y up; the field of view is vertical, in degrees.
    /// </summary>
    public static Ray FromViewport(Vector3 cameraPosition, Quaternion cameraRotation, float verticalFovDegrees, float aspect, Vector2 viewportPoint)
    {
        if (!float.IsFinite(verticalFovDegrees) || verticalFovDegrees <= 0f || verticalFovDegrees >= 180f) verticalFovDegrees = 60f;
        if (!float.IsFinite(aspect) || aspect <= 0f) aspect = 1f;
        float tan = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        float x = (viewportPoint.X * 2f - 1f) * tan * aspect;
        float y = (1f - viewportPoint.Y * 2f) * tan;
        var local = new Vector3(x, y, -1f);
        return new Ray(cameraPosition, Vector3.Transform(local, cameraRotation));
    }

    /// <summary>The ray through a pixel of a screen of the given size (pixels, y down).</summary>
    public static Ray FromScreen(Vector3 cameraPosition, Quaternion cameraRotation, float verticalFovDegrees, Vector2 screenSize, Vector2 screenPoint)
    {
        if (!(screenSize.X > 0f) || !(screenSize.Y > 0f)) screenSize = Vector2.One;
        return FromViewport(cameraPosition, cameraRotation, verticalFovDegrees, screenSize.X / screenSize.Y, screenPoint / screenSize);
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
