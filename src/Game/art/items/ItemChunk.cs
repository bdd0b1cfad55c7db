// One thrown piece of a broken item: its mesh, rest pose in the item's space, box size and mass.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Items;

public readonly record struct ItemChunk(Mesh Mesh, Vector3 Position, Quaternion Rotation, Vector3 Size, float Mass);
