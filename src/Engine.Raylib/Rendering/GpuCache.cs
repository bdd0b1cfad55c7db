// Uploads engine meshes and pictures on first use (and again when their version moves); frees them at shutdown.
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

/// <summary>
/// Keeps one GPU copy per engine mesh and picture, stored in that object's BackendData and listed
/// here so it can be freed later. Get returns the stored copy while its version matches the
/// source's, and otherwise uploads again through Upload or CreateTexture. The lists hold only weak
/// references to the sources, through Owner, so caching does not keep a dropped mesh or picture
/// alive; Sweep then finds the copies left behind. The constructor already uploads a texture, so
/// the window and its GL context must exist first, and Dispose must run before they go.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();

    /// <summary>
    /// Stands in for a missing picture: the shader multiplies by the texture, so white leaves the
    /// material and vertex colours as they are. It is in neither list, so Sweep passes it by and
    /// Dispose frees it by name.
    /// </summary>
    public Texture2D White { get; private set; }

    public GpuCache()
    {
        var img = RL.GenImageColor(4, 4, Raylib_cs.Color.White);
        White = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
    }

    public int MeshCount => meshes.Count;

    /// <summary>Meshes uploaded (first use or a new version) since the count was last taken.</summary>
    public int Uploads { get; set; }

    public GpuMesh Get(Engine.Mesh mesh)
    {
        if (mesh.BackendData is GpuMesh g && g.Version == mesh.Version) return g;
        if (mesh.BackendData is GpuMesh old)
        {
            // The old buffers go before the new upload, because BackendData is about to be
            // overwritten and would no longer lead to them.
            if (old.Valid) RL.UnloadMesh(old.Mesh);
            meshes.Remove(old);
        }
        Uploads++;
        var gm = new GpuMesh { Mesh = Upload(mesh), Version = mesh.Version, Valid = true, Owner = new WeakReference<Engine.Mesh>(mesh) };
        mesh.BackendData = gm;
        meshes.Add(gm);
        return gm;
    }

    /// <summary>Copies mesh data into raylib-owned memory and uploads it (raylib frees it on unload).</summary>
    public static Raylib_cs.Mesh Upload(Engine.Mesh mesh)
    {
        int n = mesh.VertexCount;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // Sizes are in bytes: 4 vertices take 48 for positions, 48 for normals, 32 for texture
        // coordinates and 16 for colours. The memory must come from raylib's allocator, since
        // UnloadMesh releases it with raylib's own free.
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        // Room for at least one index, so a mesh without indices asks for 2 bytes and not for 0.
        m.Indices = (ushort*)RL.MemAlloc((uint)(Math.Max(1, mesh.Indices.Length) * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var nn = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            // A mesh without colours gets white, which leaves the texture and material colour
            // unchanged.
            var c = mesh.Colors is null ? Engine.Color.White : mesh.Colors[i];
            m.Colors[i * 4] = Engine.Color.ToByte(c.R);
            m.Colors[i * 4 + 1] = Engine.Color.ToByte(c.G);
            m.Colors[i * 4 + 2] = Engine.Color.ToByte(c.B);
            m.Colors[i * 4 + 3] = Engine.Color.ToByte(c.A);
        }
        // Without a second set the pointer stays null and raylib uploads no such buffer; the atlas
        // programs read their tile position from it.
        if (mesh.Uvs2 is { } uvs2)
        {
            m.TexCoords2 = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
            for (int i = 0; i < n; i++)
            {
                m.TexCoords2[i * 2] = uvs2[i].X;
                m.TexCoords2[i * 2 + 1] = uvs2[i].Y;
            }
        }
        for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = mesh.Indices[i];
        // Passed by ref because raylib writes the buffer ids into the struct, which drawing and
        // unloading need later.
        RL.UploadMesh(ref m, false);
        return m;
    }

    public Texture2D Get(Picture? pic)
    {
        if (pic is null) return White;
        if (pic.BackendData is GpuTexture g && g.Version == pic.Version) return g.Texture;
        if (pic.BackendData is GpuTexture old && old.Texture.Width == pic.Width && old.Texture.Height == pic.Height)
        {
            // Same size, so the pixels are replaced in place and the texture id handed out earlier
            // stays good.
            fixed (byte* px = pic.Pixels) RL.UpdateTexture(old.Texture, px);
            old.Version = pic.Version;
            return old.Texture;
        }
        if (pic.BackendData is GpuTexture stale)
        {
            // A texture's size is fixed when it is made, so a 64x64 picture that became 128x64
            // needs a new one.
            RL.UnloadTexture(stale.Texture);
            textures.Remove(stale);
        }
        var tex = CreateTexture(pic);
        var gt = new GpuTexture { Texture = tex, Version = pic.Version, Owner = new WeakReference<Picture>(pic) };
        pic.BackendData = gt;
        textures.Add(gt);
        return tex;
    }

    /// <summary>Uploads a picture with its sampling settings (mipmaps for repeated surface pictures).</summary>
    public static Texture2D CreateTexture(Picture pic)
    {
        Texture2D tex;
        fixed (byte* px = pic.Pixels)
        {
            // The image only borrows the pinned managed pixels, 4 bytes each, so it must not go to
            // UnloadImage, which would free memory raylib does not own.
            var img = new Raylib_cs.Image { Data = px, Width = pic.Width, Height = pic.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        // Mipmaps keep tiled ground from shimmering; bilinear (nearest mip) costs far less than trilinear in software GL.
        if (pic.Smooth && pic.Repeat && pic.Width > 16) RL.GenTextureMipmaps(ref tex);
        // Set after the mipmaps are made: raylib picks the mipmapped form of the filter from the
        // level count in tex.
        RL.SetTextureFilter(tex, pic.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        RL.SetTextureWrap(tex, pic.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Frees GPU copies whose engine mesh or picture is gone (scenes rebuild theirs on every load).</summary>
    public void Sweep()
    {
        // Runs backwards because RemoveAt shifts later entries down: removing entry 3 of 5 moves
        // entry 4 into its place, and that one has been checked already.
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var m = meshes[i];
            if (m.Owner is not null && !m.Owner.TryGetTarget(out _))
            {
                if (m.Valid) RL.UnloadMesh(m.Mesh);
                meshes.RemoveAt(i);
            }
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var t = textures[i];
            if (t.Owner is not null && !t.Owner.TryGetTarget(out _))
            {
                RL.UnloadTexture(t.Texture);
                textures.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var m in meshes) if (m.Valid) RL.UnloadMesh(m.Mesh);
        foreach (var t in textures) RL.UnloadTexture(t.Texture);
        meshes.Clear();
        textures.Clear();
        RL.UnloadTexture(White);
    }
}
