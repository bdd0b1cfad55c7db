// Decodes downloaded pictures (PNG, JPEG, BMP, GIF, TGA) in managed code, checking their size before decoding.
using StbImageSharp;

namespace Trenchfire.Engine;

/// <summary>
/// Turns encoded image bytes into an RGBA Picture, or returns null with a short reason in error.
/// Decode goes from cheap checks to costly ones: byte count, then the header alone, then the full
/// decode by StbImageSharp. Exceptions from the library are caught and become a refusal.
/// </summary>
internal static class PictureDecoder
{
    /// <summary>
    /// 4096 x 4096 is 16,777,216 pixels, exactly the most the Picture constructor accepts; with a
    /// larger side that constructor could throw, outside the try blocks here.
    /// </summary>
    public const int MaxSide = 4096;
    public const int MaxBytes = 16 << 20;

    public static Picture? Decode(byte[]? data, string name, out string? error)
    {
        error = null;
        if (data is null || data.Length == 0)
        {
            error = "no data";
            return null;
        }
        if (data.Length > MaxBytes)
        {
            error = $"{data.Length} bytes is over the 16 MB limit";
            return null;
        }
        ImageInfo? info;
        try
        {
            using var ms = new MemoryStream(data, false);
            info = ImageInfo.FromStream(ms);
        }
        catch (Exception)
        {
            info = null;
        }
        if (info is not { } i)
        {
            error = "not a picture";
            return null;
        }
        // The header's size decides before anything is allocated for the pixels.
        if (i.Width < 1 || i.Height < 1 || i.Width > MaxSide || i.Height > MaxSide)
        {
            error = $"{i.Width}x{i.Height} is outside 1x1..{MaxSide}x{MaxSide}";
            return null;
        }
        ImageResult img;
        try
        {
            img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex)
        {
            error = "damaged picture: " + ex.Message;
            return null;
        }
        // The block copy below reads width x height x 4 bytes from img.Data, so a shorter buffer
        // has to be refused first.
        if (img.Width != i.Width || img.Height != i.Height || img.Data is null || img.Data.Length < img.Width * img.Height * 4)
        {
            error = "damaged picture";
            return null;
        }
        var pic = new Picture(img.Width, img.Height, name);
        Buffer.BlockCopy(img.Data, 0, pic.Pixels, 0, pic.Pixels.Length);
        return pic;
    }
}
