using Raylib_cs;

namespace Otgadka.Platform.Graphics;

/// <summary>PNG in and out through raylib's image functions: plain CPU code, no window or GPU needed.</summary>
public static unsafe class ImageCodec
{
    // raylib reports every file it reads or writes; only its warnings are worth a line
    static ImageCodec() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    /// <summary>RGBA pixels (straight alpha, row 0 at the top) of a PNG, or null when it cannot be read.</summary>
    public static byte[]? DecodePng(byte[] png, out int width, out int height)
    {
        width = height = 0;
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>RGBA pixels as the bytes of a PNG file.</summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("the pixels do not fill the size", nameof(rgba));
        fixed (byte* p = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new InvalidOperationException("the picture could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(png, size).ToArray(); }
            finally { Raylib.MemFree(png); }
        }
    }
}
