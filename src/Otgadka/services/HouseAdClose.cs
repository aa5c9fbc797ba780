using Otgadka.Platform.Ui;
using Component = Otgadka.Platform.Scene.Component;

namespace Otgadka;

/// <summary>The close button of the house ad card.</summary>
public sealed class HouseAdClose : Component, IClickHandler
{
    public HouseAdScreen? Screen;
    public void OnClick() => Screen?.Close();
}
