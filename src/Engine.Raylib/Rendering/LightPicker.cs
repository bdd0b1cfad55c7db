// Chooses the point lights that reach a box, nearest first, up to the shader's limit.
using System.Numerics;

namespace Trenchfire.Engine.Raylib;

internal sealed class LightPicker
{
    private readonly List<Light> points = new();
    private readonly Light[] picked = new Light[LitShader.MaxPointLights];
    private readonly float[] pickedDist = new float[LitShader.MaxPointLights];

    public int PointCount => points.Count;

    /// <summary>Most lights one draw is shaded with (the preset's cap, at most the shader's).</summary>
    public int Limit { get; set; } = LitShader.MaxPointLights;

    /// <summary>Objects farther than this from the eye get no point lights: fog and distance hide them anyway.</summary>
    public float FarDistance { get; set; } = float.MaxValue;

    public Vector3 Eye { get; set; }

    /// <summary>Collects this frame's enabled point lights that give light.</summary>
    public void Begin(RenderWorld world)
    {
        points.Clear();
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Point && l.Intensity > 0f && l.Range > 0f) points.Add(l);
        }
    }

    /// <summary>The nearest lights whose range reaches the box; key identifies the set.</summary>
    public ReadOnlySpan<Light> Pick(in Bounds b, out int key)
    {
        int n = 0;
        float radius = b.Extents.Length();
        int limit = Math.Min(Limit, picked.Length);
        if (Vector3.Distance(Eye, b.Center) - radius > FarDistance)
        {
            key = 0;
            return ReadOnlySpan<Light>.Empty;
        }
        for (int i = 0; i < points.Count; i++)
        {
            var l = points[i];
            float d = Vector3.Distance(l.Transform.Position, b.Center) - radius;
            if (d > l.Range) continue;
            // Insertion into the short sorted list.
            int at = n;
            while (at > 0 && pickedDist[at - 1] > d) at--;
            if (at >= limit) continue;
            int last = Math.Min(n, limit - 1);
            for (int k = last; k > at; k--)
            {
                picked[k] = picked[k - 1];
                pickedDist[k] = pickedDist[k - 1];
            }
            picked[at] = l;
            pickedDist[at] = d;
            if (n < limit) n++;
        }
        key = n;
        for (int i = 0; i < n; i++) key = key * 397 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(picked[i]);
        return picked.AsSpan(0, n);
    }
}
