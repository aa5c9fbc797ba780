using System.Globalization;
using Otgadka.Platform;
using Otgadka.Platform.Hosting;
using Otgadka.Platform.Interaction;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>
/// The development screenshot: F12 (or a request) writes the screen as a PNG into the profile folder, named
/// with its size and the time. On the desktop the key is F12: a letter key would type into the board.
/// </summary>
public class KT_ScreenShots : Component
{
    public int resWidth = 1136;
    public int resHeight = 640;
    bool takeHiResShot;

    protected override void Start()
    {
        var engine = Engine.Current;
        if (engine != null) (resWidth, resHeight) = engine.ScreenPixels();
    }

    public static string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screen_{1}x{2}_{3}.png",
            Application.persistentDataPath, width, height, Main.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    public void TakeHiResShot() => takeHiResShot = true;

    protected override void LateUpdate()
    {
        if (!takeHiResShot && !Input.GetKeyDown(KeyCode.F12)) return;
        takeHiResShot = false;
        var engine = Engine.Current;
        if (engine?.CaptureScreen == null) return;
        (resWidth, resHeight) = engine.ScreenPixels();
        string path = ScreenShotName(resWidth, resHeight);
        engine.CaptureScreen(path, error =>
        {
            if (error == null) Debug.Log(string.Format("Took screenshot to: {0}", path));
        });
    }
}
