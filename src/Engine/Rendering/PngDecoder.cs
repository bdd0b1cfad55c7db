// A small PNG reader for downloaded pictures (8-bit, not interlaced), so the engine decodes without a backend.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Trenchfire.Engine;

/// <summary>
/// Reads a PNG into an RGBA Picture, returning null when it is damaged or of a kind not handled.
/// DecodeUnchecked walks the chunks, gathering header, palette and compressed data, then inflates
/// the data and rebuilds the rows from top to bottom, since Unfilter needs the finished row above.
/// Malformed input may throw inside, and Decode turns the listed exception types into null.
/// </summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Picture? Decode(byte[] data, string name)
    {
        try
        {
            return DecodeUnchecked(data, name);
        }
        catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    private static Picture? DecodeUnchecked(byte[] data, string name)
    {
        // 33 bytes are the signature (8) plus a whole IHDR chunk: 4 length, 4 type, 13 data, 4
        // CRC.
        if (data.Length < 33 || !data.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        int pos = 8, width = 0, height = 0, bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            pos += 8;
            if (len < 0 || pos + len > data.Length) return null;
            var chunk = data.AsSpan(pos, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(chunk);
                    height = BinaryPrimitives.ReadInt32BigEndian(chunk[4..]);
                    bitDepth = chunk[8];
                    colorType = chunk[9];
                    interlace = chunk[12];
                    break;
                case "PLTE": palette = chunk.ToArray(); break;
                case "tRNS": paletteAlpha = chunk.ToArray(); break;
                // Image data may be split over several IDAT chunks that form one zlib stream, so
                // they are joined before inflating.
                case "IDAT": idat.Write(chunk); break;
            }
            // The extra 4 bytes step over the chunk's CRC.
            pos += len + 4;
            if (type == "IEND") break;
        }
        // The pixel limit matches the Picture constructor and also keeps the buffer sizes below
        // within an int.
        if (width < 1 || height < 1 || (long)width * height > 16 * 1024 * 1024 || bitDepth != 8 || interlace != 0) return null;
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || (colorType == 3 && palette is null)) return null;
        int stride = width * channels;
        // A filter byte precedes each row, hence stride + 1: an RGB row 10 pixels wide takes 31
        // bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // Read may return fewer bytes than asked, so it is repeated; an end before raw is
                // full means truncated data.
                int n = z.Read(raw, read, raw.Length - read);
                if (n <= 0) return null;
                read += n;
            }
        }
        var cur = new byte[stride];
        // Starts as zeros, which is what the format assumes above the first row.
        var prev = new byte[stride];
        var pic = new Picture(width, height, name);
        var px = pic.Pixels;
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4, i = x * channels;
                switch (colorType)
                {
                    case 0: px[o] = px[o + 1] = px[o + 2] = cur[i]; px[o + 3] = 255; break;
                    case 2: px[o] = cur[i]; px[o + 1] = cur[i + 1]; px[o + 2] = cur[i + 2]; px[o + 3] = 255; break;
                    case 3:
                        int e = cur[i];
                        if (e * 3 + 2 >= palette!.Length) return null;
                        px[o] = palette[e * 3]; px[o + 1] = palette[e * 3 + 1]; px[o + 2] = palette[e * 3 + 2];
                        // tRNS may list fewer entries than the palette; the rest are opaque.
                        px[o + 3] = paletteAlpha is not null && e < paletteAlpha.Length ? paletteAlpha[e] : (byte)255;
                        break;
                    case 4: px[o] = px[o + 1] = px[o + 2] = cur[i]; px[o + 3] = cur[i + 1]; break;
                    default: px[o] = cur[i]; px[o + 1] = cur[i + 1]; px[o + 2] = cur[i + 2]; px[o + 3] = cur[i + 3]; break;
                }
            }
            (prev, cur) = (cur, prev);
        }
        return pic;
    }

    private static void Unfilter(int filter, byte[] cur, byte[] prev, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            // a is the byte one pixel to the left, already restored, b the one above and c the one
            // above left; a and c count as 0 for the first pixel.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // The byte casts wrap modulo 256, as PNG filters require: 200 + 100 gives 44.
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + ((a + b) >> 1)),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException("PNG filter"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b, as the format demands:
    /// 10, 20, 15 gives p = 15 and so c.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
