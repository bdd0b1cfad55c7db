// What static geometry must share to be merged into one mesh.
using System.Numerics;

namespace Trenchfire.Engine.Raylib;

internal readonly record struct StaticBatchKey(Picture? Picture, TextureAtlas? Atlas, Vector2 Tiling, Color Emission, bool Unlit, int Layer, int CellX, int CellZ);
