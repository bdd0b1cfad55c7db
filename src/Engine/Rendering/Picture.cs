// A picture made in code (RGBA8 pixels, row 0 at the top), used by materials, particles and the UI.
namespace Trenchfire.Engine;

public sealed class Picture
{
    public Picture(int width, int height, string name = "Picture")
    {
        if (width < 1 || height < 1 || (long)width * height > 16 * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture size {width}x{height} is out of range.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeats across texture coordinates outside 0..1 (materials); false clamps (UI).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>For sliced UI images: border width in pixels kept unstretched at each edge.</summary>
    public int SliceBorder { get; set; }

    /// <summary>Bumped by Apply; the backend re-uploads a picture whose version moved.</summary>
    public int Version { get; private set; }

    internal object? BackendData;

    public float Aspect => Width / (float)Height;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Call after editing pixels so the backend uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Decodes PNG, JPEG, BMP, GIF (first frame) or TGA bytes; null when unreadable, over 16 MB
    /// or over 4096x4096.</summary>
    public static Picture? Decode(byte[] bytes, string name = "Picture") => PictureDecoder.Decode(bytes, name, out _);

    /// <summary>As <see cref="Decode(byte[], string)"/>, saying why a picture was refused.</summary>
    public static Picture? Decode(byte[] bytes, string name, out string? error) => PictureDecoder.Decode(bytes, name, out error);

    public override string ToString() => $"Picture '{Name}' {Width}x{Height}";
}
