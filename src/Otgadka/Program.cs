/*
 * Starts the game by handing the command line and a newly built Definition, which holds the scene
 * builder, sounds, atlas loader and player messages, to the launcher.
 */
using Otgadka.Platform;
using Otgadka.Platform.Graphics;
using Otgadka.Platform.Hosting;
using Otgadka.SceneBuilding;

namespace Otgadka;

public static class Program
{
    public static string Version =>
        typeof(Program).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "0.1.0";

    // the sprites as ready-made PNG atlases (tools/SpriteAtlasTool makes them from resources/sprites)
    static readonly SpriteAtlasFiles Atlases = new(typeof(Program).Assembly, "atlas/");

    /// <summary>
    /// Each read builds a new object, but the atlas callback shares the one static Atlases. Lambda
    /// bodies run only when called: reading this loads no atlas, and the deployment override waits
    /// for an engine to supply its data folder.
    /// </summary>
    public static GameDefinition Definition => new()
    {
        Title = "Отгадка",
        Version = Version,
        SceneName = WordScene.Name,
        BuildScene = WordScene.Build,
        Clips = GameSounds.CreateAll,
        LoadAtlas = scale => AchievementsScreen.WithCompletedBars(Atlases.Load(scale)),
        Backdrop = Color.Rgb(18, 32, 51),
        AlreadyRunningMessage = "Отгадка уже запущена с этим профилем: закройте другое окно игры.",
        CloseButton = "Понятно",
        StoreMovedAsideMessage = aside => $"Файл сохранения был повреждён и отложен в сторону: {aside}. Игра начата заново.",
        CannotSaveMessage = store =>
            $"Прогресс не сохраняется: не удаётся записать файл {store}. Проверьте, есть ли место на диске и можно ли писать в эту папку.",
        OnEngineCreated = engine => Deployment.LoadOverride(engine.DataFolder),
    };

    /// <summary>
    /// The launcher's result becomes the process exit code.
    /// </summary>
    public static int Main(string[] args)
    {
        return GameLauncher.Run(args, Definition);
    }
}
