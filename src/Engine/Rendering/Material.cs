// How a surface looks: colour, optional picture, emission, lit or unlit, opaque or blended.
using System.Numerics;

namespace Trenchfire.Engine;

public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    public string Name { get; set; }

    /// <summary>Multiplied with the picture and the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional picture; null draws the colour alone.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Cells of tiles drawn instead of the picture: each vertex's second texture coordinates pick its
    /// tile's origin, and the first repeat across that tile.</summary>
    public TextureAtlas? Atlas { get; set; }

    /// <summary>Repeats of the picture across the mesh's texture coordinates.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself (lamps, muzzle glow); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores lights and fog (sky props, screens).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended with what is behind it by the colour's alpha, drawn after opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public bool HasEmission => Emission.R > 0f || Emission.G > 0f || Emission.B > 0f;

    public Material Copy(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Picture = Picture,
        Atlas = Atlas,
        Tiling = Tiling,
        Emission = Emission,
        Unlit = Unlit,
        Transparent = Transparent,
    };

    public override string ToString() => $"Material '{Name}'";
}
