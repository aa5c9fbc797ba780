using Otgadka.Platform.Hosting;

namespace Otgadka.Tests.Hosting;

/// <summary>What the launcher tells the player about the save file is the game's own text, in Russian, naming the file.</summary>
public sealed class PlatformMessagesTests
{
    [Fact]
    public void The_save_file_messages_are_the_games_and_name_the_file()
    {
        var game = Program.Definition;
        var platform = new GameDefinition { Title = "t", Version = "0", SceneName = "s", BuildScene = _ => { } };
        const string file = "/home/p/.local/share/otgadka/prefs.db";
        foreach (var (told, fallback, says) in new[]
        {
            (game.StoreMovedAsideMessage(file), platform.StoreMovedAsideMessage(file), "повреждён"),
            (game.CannotSaveMessage(file), platform.CannotSaveMessage(file), "не сохраняется"),
        })
        {
            Assert.Contains(file, told);
            Assert.Contains(says, told);
            Assert.NotEqual(fallback, told);
            Assert.Contains(file, fallback);
        }
    }
}
