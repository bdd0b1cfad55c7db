// A light: the directional sun or a point lamp; intensity and on/off may change every frame.
namespace Trenchfire.Engine;

public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance in metres at which a point light's contribution reaches zero.</summary>
    public float Range { get; set; } = 10f;

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.lights, this);

    protected internal override void OnDisabled() => RenderWorld.Current.lights.Remove(this);
}
