using Otgadka.Platform.Graphics;
using SkiaSharp;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Screenshots without a window: the current frame drawn in software into a PNG the size of the canvas
/// (one pixel per canvas unit at the atlas scale 1). The first shot finds the fonts, switches text layout
/// to them so labels lay out as they are drawn, and builds the sprite atlas if nothing has built one yet.
/// </summary>
public static class SoftwareShot
{
    static readonly object Gate = new();
    static bool fontsLooked;
    static SkiaTextMeasurer? fonts;
    static string? fontError;
    static SkiaDrawContext? context;

    /// <summary>Writes a PNG of the frame to <paramref name="path"/>; returns null or an error message.</summary>
    public static string? Write(Engine engine, GameDefinition game, string path)
    {
        lock (Gate)
        {
            if (!fontsLooked)
            {
                fontsLooked = true;
                try { fonts = new SkiaTextMeasurer(FontLocator.Find()); }
                catch (FontNotFoundException e) { fontError = e.Message; }
            }
            if (fonts == null) return fontError ?? "no font was found for the screenshot";
            if (TextMetrics.Current != fonts) TextMetrics.Current = fonts;

            var atlas = SpriteAtlas.Current;
            if (atlas == null)
            {
                atlas = game.BuildAtlas(1f);
                if (atlas != null) SpriteAtlas.Current = atlas;
            }

            // one canvas pixel per atlas pixel, so sprites are drawn at the size they were rasterised at
            float pixelScale = Math.Clamp(atlas?.Scale ?? 1f, 1f, 4f);
            int width = Math.Max(1, (int)MathF.Round(game.CanvasWidth * pixelScale));
            int height = Math.Max(1, (int)MathF.Round(game.CanvasHeight * pixelScale));

            string full;
            try { full = Path.GetFullPath(path); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return $"could not write the screenshot '{path}': {e.Message}";
            }

            try
            {
                using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
                using (var canvas = new SKCanvas(bitmap))
                {
                    var backdrop = game.Backdrop;
                    canvas.Clear(new SKColor(backdrop.R8, backdrop.G8, backdrop.B8, backdrop.A8));
                    context ??= new SkiaDrawContext(canvas, fonts);
                    context.Canvas = canvas;
                    context.View = new CanvasView(game.CanvasWidth, game.CanvasHeight, width, height);
                    if (atlas != null) context.UseAtlas(atlas);
                    engine.DrawOrder.Rebuild(engine.Scene);
                    engine.DrawOrder.Draw(context);
                    canvas.Flush();
                }

                using var image = SKImage.FromBitmap(bitmap);
                using var png = image.Encode(SKEncodedImageFormat.Png, 100);
                if (png == null) return $"could not encode the screenshot '{full}'";
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                using (var file = File.Create(full)) png.SaveTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return $"could not write the screenshot '{full}': {e.Message}";
            }
            Log.Info($"screenshot written: {full} ({width}x{height})");
            return null;
        }
    }
}
