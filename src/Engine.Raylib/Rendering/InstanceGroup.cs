// Renderers of one frame that share a mesh and a material, drawn together when there are enough of them.
using System.Numerics;

namespace Trenchfire.Engine.Raylib;

internal sealed class InstanceGroup
{
    public Engine.Mesh Mesh = null!;
    public Engine.Material Material = null!;
    public readonly List<MeshRenderer> Members = new();
    public readonly List<Bounds> Boxes = new();
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int IdleFrames;
}
