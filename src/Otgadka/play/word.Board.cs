using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

public partial class word
{
    public const float SlotSpacing = 45.5f;

    /// <summary>Builds one answer slot per letter of the answer, in a centred row under this object.</summary>
    public void CreateWord(int load_level)
    {
        for (int i = 0; i < 10 && i < word_labels.Length; i++)
        {
            var label = word_labels[i];
            if (label != null && !label.gameObject.IsDestroyed && label.gameObject.Parent != null)
                Destroy(label.gameObject.Parent);
            word_labels[i] = null;
        }
        if (load_level > baza_Length) return;
        Good?.SetActive(false);
        int L = Main.word.Length;
        FitRow(L);
        for (int n = 0; n < L; n++)
            CreateButton(gameObject, (L - 1) * -SlotSpacing * 0.5f + n * SlotSpacing, 0, n, load_level);
    }

    /// <summary>How wide the row of slots may be on the canvas.</summary>
    public const float RowRoom = 520f;
    /// <summary>The row is drawn larger than its own units, so a slot is as big as a tile that lands in it.</summary>
    public const float RowScaleMax = 1.25f;
    const float SlotUnits = 104f * 0.41f;

    /// <summary>
    /// Scales the row so its slots come near the keyboard tiles' size while the longest answer still fits,
    /// and lets the tiles shrink in a slot to just cover it.
    /// </summary>
    void FitRow(int length)
    {
        float scale = length <= 0 ? RowScaleMax : Math.Min(RowScaleMax, RowRoom / ((length - 1) * SlotSpacing + SlotUnits));
        transform.localScale = new Vector3(scale, scale, 1);
        foreach (var o in obj_letters)
        {
            var tile = o.GetComponent<letters>();
            if (tile?.Image is { width: > 0 } face) tile.slotScale = SlotUnits * scale * 1.04f / face.width;
        }
    }

    public void CreateButton(GameObject go, float x, float y, int number, int load_level)
    {
        var holder = new GameObject(Scene, "l" + number, go);
        holder.transform.localPosition = new Vector3(x, y, 0);
        holder.transform.localScale = new Vector3(0, 0, 1);

        var backObj = new GameObject(Scene, "Background", holder);
        var back = backObj.AddComponent<UiSprite>();
        back.depth = 0;
        back.spriteName = "btn_12";
        back.color = Color.white.WithAlpha(0.6f);
        back.type = SpriteType.Sliced;
        back.MakePixelPerfect();
        back.width = 104;
        back.height = 104;

        var labelObj = new GameObject(Scene, "lbl" + number, holder);
        var label = labelObj.AddComponent<Label>();
        label.fontSize = 90;
        label.depth = 1;
        label.bold = true;
        label.width = 104;
        label.height = 104;
        label.color = Color.white;
        label.shadow = true;
        labelObj.transform.localPosition = new Vector3(0, -8, 0);
        labelObj.transform.localScale = new Vector3(0, 0, 1);
        word_labels[number] = label;
        labelObj.AddComponent<global::Otgadka.Buttons>();

        var grow = holder.AddComponent<TweenScale>();
        grow.from = new Vector3(0, 0, 0);
        grow.to = new Vector3(0.41f, 0.41f, 1);
        grow.delay = number * 0.25f;
        grow.duration = 0.3f;
        grow.PlayForward();

        int L = Main.word.Length;
        if (PlayerPrefs.GetInt("open") == 1 || PlayerPrefs.GetInt("o" + number) != -1)
            label.text = Main.word.ToUpperInvariant()[number].ToString();
        // from level 4 the row says how long the answer is: a number in a badge under the last slot, never
        // in the slot itself, where a "3" would read as the letter "З"
        if (load_level >= 4 && number == L - 1) AddLengthMark(holder, L);
    }

    public const string LengthMarkName = "LengthMark";
    public static readonly Color LengthMarkColor = Color.Rgb(255, 196, 52);

    static void AddLengthMark(GameObject holder, int length)
    {
        // holder units are 0.41 of the row's, so these are about 28 and 18 on the row
        var mark = new GameObject(holder.Scene, LengthMarkName, holder);
        mark.transform.localPosition = new Vector3(0, -52 - 48, 0);
        var badge = mark.AddComponent<UiSprite>();
        badge.spriteName = "badge";
        badge.color = LengthMarkColor;
        badge.depth = 2;
        badge.width = 68;
        badge.height = 68;
        var number = new GameObject(holder.Scene, "LengthMarkNumber", mark).AddComponent<Label>();
        number.text = length.ToString();
        number.fontSize = 44;
        number.bold = true;
        number.color = Color.Rgb(18, 32, 51);
        number.depth = 3;
        number.width = 68;
        number.height = 60;
    }

    /// <summary>Resets the keyboard: for a new level every tile shows its letter and jumps home; otherwise tiles glide back.</summary>
    public void UpdateLetters(bool new_game)
    {
        foreach (var o in obj_letters)
        {
            var tile = o.GetComponent<letters>();
            if (tile == null) continue;
            if (new_game)
            {
                o.SetActive(true);
                tile.summon = false;
                tile.SetText();
                tile.Scaling?.RestartForward();
            }
            tile.OnBack(new_game ? 0 : 0.5f, false);
        }
        if (new_game) p = NewSlotMap();
        check_next();
    }

    /// <summary>Gives the tiles a random new arrangement of their places.</summary>
    public void MixLettersPosition()
    {
        var places = obj_letters.Select(o => o.GetComponent<letters>()!.StartPos).ToList();
        foreach (var o in obj_letters)
        {
            int k = Random.Range(0, places.Count);
            o.GetComponent<letters>()!.StartPos = places[k];
            places.RemoveAt(k);
        }
        UpdateLetters(false);
    }

    /// <summary>Calls a free tile showing the revealed slot's letter into that slot.</summary>
    public void SummonLetter(GameObject obj)
    {
        // tiles stand still between levels and while a wrong answer is shown
        if (!Playing || Checking) return;
        MusicComponent?.onButton();
        string text = obj.GetComponent<Label>()?.text ?? "";
        foreach (var o in obj_letters)
        {
            var tile = o.GetComponent<letters>();
            if (tile == null || tile.summon || tile.key_letter != text || !o.activeSelf) continue;
            tile.summon = true;
            tile.num_pos = int.Parse(obj.name["lbl".Length..]);
            tile.OnGo(0.5f);
            return;
        }
        Dialog("Упс, что-то не так", "Не хватает буквы, и нужно перезагрузить уровень?", "Перезагрузить", "Restrat_Level", "fire", "red", 0);
    }

    /// <summary>Replays the per-letter text animation of an object when animations are on (or always with ignore).</summary>
    public void tween_letters(GameObject obj, bool ignore)
    {
        if (!ignore && !Animation_text) return;
        var t = obj.GetComponent<TweenLetters>();
        if (t == null) return;
        t.direction = TweenDirection.Forward;
        t.ResetToBeginning();
        t.PlayForward();
    }
}
