using Otgadka.Platform.Scene;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// Gives a few fixed labels their text from a table: the side menu's title and help captions, the close
/// and continue captions and a praise. Russian unless the build is configured for English ("US").
/// </summary>
public class Language : Component
{
    public Label? obj_23, obj_24, obj_25, obj_26, obj_27, obj_28, obj_29, obj_31;
    public string[] lang = [];

    public static readonly string[] RU =
        ["Закрыть", "Далее", "Закрыть", "Чем могу помочь?", "Показать слово", "Показать букву", "Удалить лишние \n буквы", "Отлично!"];
    public static readonly string[] US =
        ["Close", "Play", "Close", "Can I help you?", "Show the word", "Remove one letter", "Delete one letter", "EXCELLENT!"];

    protected override void Start()
    {
        lang = Main.language == "US" ? US : RU;
        Label?[] labels = [obj_23, obj_24, obj_25, obj_26, obj_27, obj_28, obj_29, obj_31];
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] != null) labels[i]!.text = lang[i];
    }
}
