// The look of one item kind: the intact mesh, parts hidden at the break, the broken shape or chunks, its box.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Items;

/// <summary>Meshes sit in the item's space: base on the origin (a hanging lamp: its hook), front toward -Z.</summary>
public sealed class ItemModel
{
    public required Constants.ItemId Kind { get; init; }
    public required ItemMaterial Material { get; init; }

    /// <summary>The intact item, vertex-coloured.</summary>
    public required Mesh Body { get; init; }

    /// <summary>A glowing part (screen, bulb) or a covering part (leaves) drawn apart from the body; hidden at the break.</summary>
    public Mesh? Cover { get; init; }

    /// <summary>Material of <see cref="Cover"/>: emissive for screens and bulbs, plain otherwise.</summary>
    public Material? CoverMaterial { get; init; }

    /// <summary>The shape left after the break, for kinds that keep one (lamps).</summary>
    public Mesh? Broken { get; init; }

    /// <summary>Collider box: size and centre in the item's space.</summary>
    public required Vector3 Size { get; init; }
    public required Vector3 Centre { get; init; }

    public required ItemChunk[] Chunks { get; init; }

    /// <summary>Colour of the break's puff.</summary>
    public required Color Dust { get; init; }
}
