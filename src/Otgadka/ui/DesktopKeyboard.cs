using Otgadka.Platform;
using Otgadka.Platform.Interaction;

namespace Otgadka;

/// <summary>
/// The physical keyboard: a letter acts like a press on the first tile on the keyboard that shows it
/// (Russian layout, or the Latin key at the same place); Backspace sends back the tile in the highest
/// filled slot; Enter goes on to the next level from the result screen.
/// </summary>
public class DesktopKeyboard : Main
{
    const string Latin = "qwertyuiop[]asdfghjkl;'zxcvbnm,.`";
    const string Russian = "йцукенгшщзхъфывапролджэячсмитьбюё";

    public static char ToRussian(char c)
    {
        c = char.ToLowerInvariant(c);
        int i = Latin.IndexOf(c);
        return i >= 0 ? Russian[i] : c;
    }

    protected override void Update()
    {
        var g = game;
        // a full-screen ad holds the game's input as it holds the countdown
        if (g == null || ShowFullScreenAds) return;
        var typedChars = Input.inputString;
        for (int i = 0; i < typedChars.Count; i++)
        {
            char typed = typedChars[i];
            if (!Playing) continue;
            string letter = char.ToUpperInvariant(ToRussian(typed)).ToString();
            // many write е for ё and the other way round: with only one of the two on the keyboard, either key types it
            if (letter == "Ё" && !HasTile("Ё")) letter = "Е";
            else if (letter == "Е" && !HasTile("Е")) letter = "Ё";
            foreach (var o in g.obj_letters)
            {
                var tile = o.GetComponent<letters>();
                if (tile == null || !o.activeInHierarchy || !tile.move || tile.key_letter != letter) continue;
                tile.OnPress(true);
                break;
            }
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && Playing && !Checking)
        {
            letters? highest = null;
            foreach (var o in g.obj_letters)
            {
                var tile = o.GetComponent<letters>();
                if (tile != null && !tile.move && !tile.summon && (highest == null || tile.num_pos > highest.num_pos)) highest = tile;
            }
            highest?.OnPress(true);
        }
        if (Input.GetKeyDown(KeyCode.Enter) && !Playing && g.bg is { activeSelf: true } && g.Start_obj is { activeSelf: false })
            g.NexLevel();
    }

    bool HasTile(string letter) => game!.obj_letters.Any(o => o.GetComponent<letters>()?.key_letter == letter && o.activeInHierarchy);
}
