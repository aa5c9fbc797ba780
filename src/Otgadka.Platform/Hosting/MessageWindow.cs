using System.Numerics;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Ui;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Otgadka.Platform.Hosting;

/// <summary>
/// A small window with one message and a button that closes it, for what a player started from a desktop
/// must see before the game exits (another copy already has the profile). It closes by the button, Enter,
/// Escape or the window's own close box, or by itself after <c>closeAfter</c> when that is given.
/// </summary>
public static class MessageWindow
{
    const int Width = 480, Height = 240, Margin = 28, FontSize = 22, ButtonWidth = 160, ButtonHeight = 46;

    /// <summary>Shows the message until it is closed; false when no window could be opened.</summary>
    /// <param name="shotPath">When given, a PNG of the window is written there once it has been drawn.</param>
    public static bool Show(string title, string message, string button, FontFaces faces, Color backdrop, TimeSpan? closeAfter = null, string? shotPath = null)
    {
        if (DisplayCheck.Problem() != null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        if (!WindowOpening.Open(Width, Height, title)) return false;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            everyClick = GlfwButtonHook.Install();
            using var fonts = new RaylibFonts(faces);
            var layout = TextLayout.Build(message, FontSize, false, Width - 2 * Margin, float.PositiveInfinity, faces);
            var buttonBox = new Rectangle((Width - ButtonWidth) / 2f, Height - Margin - ButtonHeight, ButtonWidth, ButtonHeight);
            var shownSince = DateTime.UtcNow;
            Log.Info($"message shown in a window: {message}");
            while (!Raylib.WindowShouldClose())
            {
                if (closeAfter is { } limit && DateTime.UtcNow - shownSince >= limit) break;
                if (ClosedByPlayer(buttonBox)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(backdrop.ToRaylib());
                DrawMessage(layout, fonts);
                DrawButton(buttonBox, button, fonts, faces);
                if (shotPath != null && DateTime.UtcNow - shownSince > TimeSpan.FromSeconds(0.5))
                {
                    WindowShot.Write(shotPath);
                    shotPath = null;
                }
                Raylib.EndDrawing();
            }
        }
        finally
        {
            GlfwButtonHook.Remove();
            Raylib.CloseWindow();
        }
        return true;
    }

    static bool ClosedByPlayer(Rectangle buttonBox)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Escape or KeyboardKey.Space) return true;
        // a release over the button closes, also that of a quick click the button state never shows
        if (everyClick) return GlfwButtonHook.Take().Any(c => !c.down && Raylib.CheckCollisionPointRec(c.position, buttonBox));
        return Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), buttonBox);
    }

    static bool everyClick;

    static void DrawMessage(TextLayout layout, RaylibFonts fonts)
    {
        float textBottom = Height - Margin - ButtonHeight - 16;
        float y = Margin + Math.Max(0, (textBottom - Margin - layout.Height) / 2);
        foreach (var line in layout.Lines)
        {
            float x = (Width - line.Width * layout.Scale) / 2;
            foreach (var run in line.Runs)
                Raylib.DrawTextEx(run.Bold ? fonts.Bold : fonts.Regular, run.Text, new Vector2(x + run.X * layout.Scale, y), FontSize * layout.Scale, 0, RColor.White);
            y += layout.LineHeight * layout.Scale;
        }
    }

    static void DrawButton(Rectangle box, string text, RaylibFonts fonts, FontFaces faces)
    {
        bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), box);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, over ? new RColor(58, 186, 240, 255) : new RColor(35, 169, 226, 255));
        float w = faces.Measure(text, FontSize, true);
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2(box.X + (box.Width - w) / 2, box.Y + (box.Height - FontSize) / 2), FontSize, 0, RColor.White);
    }
}
