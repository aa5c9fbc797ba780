using Otgadka.Platform.Graphics;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Tests.Storage;

namespace Otgadka.Platform.Tests.Hosting;

public sealed class WindowHostTests
{
    /// <summary>A window host for a bare game, whose window is never opened.</summary>
    static WindowHost Unopened(TempFolder folder) =>
        new(folder.Path, new GameDefinition { Title = "t", Version = "1", SceneName = "s", BuildScene = _ => { } }, fixedStep: true);

    [Fact]
    public void Fonts_made_ready_for_a_window_that_never_opened_are_freed_with_it()
    {
        FontFaces faces;
        try { faces = new FontFaces(FontLocator.Find()); }
        catch (FontNotFoundException) { return; } // no font on this machine to prepare
        using var ownedFaces = faces;
        using var folder = new TempFolder();
        var window = Unopened(folder);
        PreparedFonts prepared = window.PrepareFonts(Task.FromResult(faces)).GetAwaiter().GetResult();

        window.Dispose(); // as when the window cannot open, or the store cannot be read before the upload

        Assert.Throws<ObjectDisposedException>(() => prepared.Regular.Level(0));
    }

    [Fact]
    public void Fonts_made_ready_for_a_window_keep_the_glyphs_their_faces_let_go()
    {
        FontFaces faces, fresh;
        try { (faces, fresh) = (new FontFaces(FontLocator.Find()), new FontFaces(FontLocator.Find())); }
        catch (FontNotFoundException) { return; }
        using var ownedFaces = faces;
        using var ownedFresh = fresh;
        using var folder = new TempFolder();
        using var window = Unopened(folder);

        using var prepared = window.PrepareFonts(Task.FromResult(faces)).GetAwaiter().GetResult();

        Assert.Throws<InvalidOperationException>(() => faces.Regular.AtlasAlpha);
        var coverage = prepared.Regular.Level(0).Where((_, i) => i % 2 == 1);
        Assert.Equal(fresh.Regular.AtlasAlpha, coverage);
        Assert.Equal(fresh.Measure("Отгадка", 40, bold: true), faces.Measure("Отгадка", 40, bold: true));
    }

    [Fact]
    public void The_atlas_asked_for_before_the_window_begins_to_open_is_waited_for_not_missing()
    {
        using var folder = new TempFolder();
        using var window = Unopened(folder);

        // the first scene is built on another thread, which may get here before the window thread calls Open
        Assert.False(window.AtlasBeingRead.IsCompleted);
    }
}
