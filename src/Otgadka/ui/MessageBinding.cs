using Otgadka.Platform.Ui;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>
/// A button's binding to an operation of the play-screen controller by name. Only the operations the dialog
/// may call are called; any other name is logged and the press only closes the dialog.
/// </summary>
public sealed class MessageBinding : Component, IClickHandler
{
    public string functionName = "";

    public void OnClick()
    {
        string name = functionName;
        if (string.IsNullOrEmpty(name)) return;
        if (!Main.DialogOperations.Contains(name))
        {
            Otgadka.Platform.Log.Warn($"dialog answer bound to '{name}', which a dialog may not call; only closed");
            return;
        }
        Main.game?.CallByName(name);
    }
}
