using Otgadka.Platform.Graphics;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// Screenshots without a window: the current frame drawn in software into a PNG the size of the canvas
/// (one pixel per canvas unit at the atlas scale 1), from the same quads, glyphs and atlas the window draws.
/// The first shot loads the fonts, switches text layout to them so labels lay out as they are drawn, and
/// loads the sprite atlas if nothing has loaded one yet.
/// </summary>
public static class SoftwareShot
{
    static readonly object Gate = new();
    static bool fontsLooked;
    static FontFaces? fonts;
    static string? fontError;
    static SoftwareQuads? quads;

    /// <summary>Writes a PNG of the frame to <paramref name="path"/>; returns null or an error message.</summary>
    public static string? Write(Engine engine, GameDefinition game, string path)
    {
        lock (Gate)
        {
            if (!fontsLooked)
            {
                fontsLooked = true;
                try { fonts = new FontFaces(FontLocator.Find()); }
                catch (FontNotFoundException e) { fontError = e.Message; }
            }
            if (fonts == null) return fontError ?? "no font was found for the screenshot";
            if (TextMetrics.Current != fonts) TextMetrics.Current = fonts;

            var atlas = SpriteAtlas.Current;
            if (atlas == null)
            {
                atlas = game.LoadAtlas(1f);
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

            var canvas = new SoftwareCanvas(width, height);
            canvas.Clear(game.Backdrop);
            quads ??= new SoftwareQuads(canvas, fonts);
            quads.Canvas = canvas;
            if (atlas != null) quads.UseAtlas(atlas);
            var painter = new WidgetPainter(quads, fonts)
            {
                View = new CanvasView(game.CanvasWidth, game.CanvasHeight, width, height),
                Atlas = atlas,
            };
            engine.DrawOrder.Refresh(engine.Scene);
            engine.DrawOrder.Draw(painter, engine.DrawOrder.TopCover(painter.View, atlas));

            try
            {
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                File.WriteAllBytes(full, ImageCodec.EncodePng(width, height, canvas.ToRgba()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"could not write the screenshot '{full}': {e.Message}";
            }
            Log.Info($"screenshot written: {full} ({width}x{height})");
            return null;
        }
    }
}
