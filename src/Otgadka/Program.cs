using Otgadka.Platform;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Hosting;
using Otgadka.SceneBuilding;

namespace Otgadka;

public static class Program
{
    public static string Version =>
        typeof(Program).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.1.0";

    public static GameDefinition Definition => new()
    {
        Title = "Отгадка",
        Version = Version,
        SceneName = WordScene.Name,
        BuildScene = WordScene.Build,
        Clips = GameSounds.CreateAll,
        BuildAtlas = scale => SpriteAtlasBuilder.Build(SpriteAtlasBuilder.FromEmbeddedResources(typeof(Program).Assembly, "sprites/"), scale),
        Backdrop = Color.Rgb(18, 32, 51),
        AlreadyRunningMessage = "Отгадка уже запущена с этим профилем: закройте другое окно игры.",
        OnEngineCreated = engine => Deployment.LoadOverride(engine.DataFolder),
    };

    public static int Main(string[] args)
    {
        // the SVG renderer's first drawing is slow; start it while the window opens
        _ = SpriteAtlasBuilder.WarmUp();
        return GameLauncher.Run(args, Definition);
    }
}
