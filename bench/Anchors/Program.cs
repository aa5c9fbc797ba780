using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// What raylib itself costs, without the game: the anchors of the whole-process figures.
//   empty SECONDS                      an empty loop capped at 60 frames a second
//   first-frame REGULAR BOLD ATLAS     the window, both fonts and the sprite atlas loaded, one frame drawn
//   level SECONDS REGULAR BOLD ATLAS   the same, then a screenful of sprites and words drawn every frame
// The window is the game's default size here (85% of a 1024-pixel-high screen).
if (args.Length < 2 || !double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out double seconds) && args[0] != "first-frame")
{
    Console.Error.WriteLine("usage: Otgadka.Anchors empty SECONDS | first-frame REGULAR BOLD ATLAS | level SECONDS REGULAR BOLD ATLAS");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
Raylib.InitWindow(489, 870, "anchor");
Raylib.SetTargetFPS(60);
var background = new Color(18, 32, 51, 255);
var clock = Stopwatch.StartNew();

if (args[0] == "empty")
{
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return 0;
}

int at = args[0] == "first-frame" ? 1 : 2;
var codepoints = new List<int>();
for (int c = 32; c < 127; c++) codepoints.Add(c);
for (int c = 0x400; c <= 0x45F; c++) codepoints.Add(c);
foreach (char c in "\u00A0«»—–…№•×÷±°’‘“”„€₽←→↑↓✓★☆♥") codepoints.Add(c);
var cps = codepoints.ToArray();
Font Load(string path)
{
    var font = Raylib.LoadFontEx(path, 96, cps, cps.Length);
    var t = font.Texture;
    Raylib.GenTextureMipmaps(ref t);
    Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
    font.Texture = t;
    return font;
}
var regular = Load(args[at]);
var bold = Load(args[at + 1]);
var atlas = Raylib.LoadTexture(args[at + 2]);
Raylib.GenTextureMipmaps(ref atlas);
Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);

void Frame(float t)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(background);
    // about what the play screen shows: sixty pieces of the atlas and twenty words
    for (int i = 0; i < 60; i++)
    {
        var src = new Rectangle(i * 37 % Math.Max(1, atlas.Width - 64), i * 53 % Math.Max(1, atlas.Height - 64), 64, 64);
        var dst = new Rectangle(40 + i % 6 * 78, 120 + i / 6 * 70, 64, 64);
        Raylib.DrawTexturePro(atlas, src, dst, Vector2.Zero, 0, Color.White);
    }
    for (int i = 0; i < 20; i++)
        Raylib.DrawTextEx(i % 2 == 0 ? bold : regular, "подсказка", new Vector2(30 + i % 2 * 230, 40 + i * 40 + t % 1), 30, 0, Color.White);
    Raylib.EndDrawing();
}

Frame(0);
// the same measure as the game's log line: from the process start to the end of the first frame
Console.Error.WriteLine($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
if (args[0] == "level")
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) Frame((float)clock.Elapsed.TotalSeconds);
Raylib.UnloadTexture(atlas);
Raylib.UnloadFont(regular);
Raylib.UnloadFont(bold);
Raylib.CloseWindow();
return 0;
