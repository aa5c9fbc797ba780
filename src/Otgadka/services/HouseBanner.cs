using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>The house banner: a strip of our own at the bottom of the screen with one short line about the game.</summary>
public class HouseBanner : Main
{
    public Label? Text;
    public UiSprite? Icon;

    public void Fill(AdTip tip)
    {
        if (Text != null) Text.text = tip.Short;
        if (Icon != null) Icon.spriteName = tip.Sprite;
    }
}
