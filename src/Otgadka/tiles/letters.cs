using System.Collections;
using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;
using Otgadka.Platform.Tweens;
using Otgadka.Platform.Ui;

namespace Otgadka;

/// <summary>
/// One keyboard tile: a press sends it to the lowest empty slot or back; a drag picks the tiles the finger
/// rests on for more than 0.15 s. Tiles glide with an ease-out and one turn, and play a note as they move.
/// </summary>
public class letters : Main, IPressHandler, IDragOverHandler, IDragOutHandler
{
    public int num;
    public Vector3 StartPos;
    public bool move = true;
    public int num_pos = -1;
    public GameObject? pos;
    public string key_letter = "";
    public bool summon = false;
    public float touch_time = 0;
    public float touch_active_time = 0.15f;
    public bool touching = false;
    public Color active_color = Color.Rgb(18, 32, 51);
    public Label? Label;
    public UiSprite? Image;
    public TweenScale? Scaling;
    /// <summary>The drawn part of the tile; it shrinks to the slot's size while the tile sits in a slot.</summary>
    public GameObject? Body;
    public float slotScale = 0.72f;

    static readonly string[] Notes = ["note_do", "note_fa", "note_lya", "note_mi", "note_re", "note_sol"];

    protected override void Start() => StartPos = transform.position;

    BoxCollider? Collider => GetComponent<BoxCollider>();

    public void OnPress(bool isDown)
    {
        if (!isDown) return;
        summon = false;
        iMove();
    }

    /// <summary>Removed by a help: it only shrinks away and takes no more moves.</summary>
    bool Removed => PlayerPrefs.GetInt("l" + (num + 1)) == 1;

    public void iMove()
    {
        if (!Playing || Checking || Removed) return;
        if (move) OnGo(0.5f);
        else OnBack(0.5f, true);
        PlaySound();
    }

    public void OnDragOver()
    {
        touch_time = Time.time;
        touching = true;
        StartCoroutine(Highlight(touch_active_time));
    }

    IEnumerator Highlight(float hold)
    {
        float waited = 0;
        while (waited < hold)
        {
            yield return null;
            waited += Time.deltaTime;
        }
        if (touching && Playing && !Checking) Paint(true);
    }

    public void OnDragOut()
    {
        touching = false;
        if (Time.time - touch_time > touch_active_time) iMove();
    }

    /// <summary>Tiles of a wrong answer turn red while it is shown.</summary>
    public static readonly Color wrong_color = Color.Rgb(229, 97, 83);

    /// <summary>Shows this tile as part of a wrong answer (until it moves or the board resets).</summary>
    public void ShowWrong()
    {
        if (!move && Image != null) Image.color = wrong_color;
    }

    /// <summary>Gives a tile that stays in its slot its ordinary slot colours back.</summary>
    public void ShowPlaced()
    {
        if (!move) Paint(true);
    }

    void Paint(bool active)
    {
        if (Label != null) Label.color = active ? Color.white : Color.black;
        if (Image != null) Image.color = active ? active_color : Color.white;
    }

    public void OnGo(float t)
    {
        int target = summon ? num_pos : next;
        if (target >= Main.word.Length || target < 0) return;
        move = false;
        tag = "letter";
        Paint(true);
        var slot = game?.word_labels[target];
        pos = slot?.gameObject;
        var collider = Collider;
        if (collider != null) collider.enabled = false;
        p[num] = target;
        num_pos = target;
        w[target] = Main.letters.ToUpperInvariant()[num].ToString();
        var at = slot?.transform.position ?? transform.position;
        check_next();
        StartCoroutine(Glide(new Vector3(at.X, at.Y, -1), t, slotScale));
        if (PlayerPrefs.GetInt("open") != 1 && PlayerPrefs.GetInt("o" + target) != target) return;
        if (Label != null && Label.text != Main.word.ToUpperInvariant()[target].ToString())
            Invoke(nameof(iMove), 0.5f);
    }

    public void OnBack(float t, bool check)
    {
        if (!gameObject.activeSelf) return;
        if (summon) { OnSet(); return; }
        move = true;
        tag = "menu";
        Paint(false);
        var collider = Collider;
        if (collider != null) collider.enabled = true;
        // the slot is emptied only if no other tile (a called one) has taken it meanwhile
        if (num_pos >= 0 && !SlotHeldByAnother(num_pos)) w[num_pos] = "-";
        num_pos = -1;
        p[num] = -1;
        StartPos = new Vector3(StartPos.X, StartPos.Y, -1);
        if (check) check_next();
        var here = transform.position;
        if (Vector2.DistanceSquared(new Vector2(here.X, here.Y), new Vector2(StartPos.X, StartPos.Y)) < 1e-10f)
        {
            SetBodyScale(1);
            Scaling?.RestartForward();
        }
        else StartCoroutine(Glide(StartPos, t, 1));
    }

    bool SlotHeldByAnother(int slot)
    {
        for (int i = 0; i < p.Length; i++)
            if (i != num && p[i] == slot) return true;
        return false;
    }

    public void OnSet()
    {
        if (num_pos >= 0) w[num_pos] = key_letter;
    }

    /// <summary>Moves the tile in world coordinates with an ease-out and one turn about z.</summary>
    IEnumerator Glide(Vector3 target, float t, float bodyScale)
    {
        var from = transform.position;
        var angles = transform.localEulerAngles;
        float fromScale = Body?.transform.localScale.X ?? 1;
        float elapsed = 0;
        while (elapsed < t)
        {
            float k = Math.Clamp(MathF.Sin(Math.Clamp(elapsed / t, 0, 1) * MathF.PI / 2), 0, 1);
            transform.position = from + (target - from) * k;
            transform.localEulerAngles = new Vector3(angles.X, angles.Y, 360 - 360 * k);
            SetBodyScale(fromScale + (bodyScale - fromScale) * k);
            yield return null;
            elapsed += Time.deltaTime;
        }
        transform.localEulerAngles = Vector3.Zero;
        transform.position = target;
        SetBodyScale(bodyScale);
        var collider = Collider;
        if (collider != null) collider.enabled = true;
    }

    void SetBodyScale(float s)
    {
        if (Body == null) return;
        Body.transform.localScale = new Vector3(s, s, 1);
        // the press area shrinks with the tile, so tiles side by side in slots do not overlap
        var collider = Collider;
        if (collider != null) collider.size = new Vector2(PressSize * s, PressSize * s);
    }

    public float PressSize = 70;

    public void SetText()
    {
        gameObject.SetActive(PlayerPrefs.GetInt("l" + (num + 1)) != 1);
        tag = "menu";
        key_letter = num < Main.letters.Length ? Main.letters.ToUpperInvariant()[num].ToString() : "";
        if (Label != null) Label.text = key_letter;
    }

    public void OnAnim(bool delete)
    {
        if (delete)
        {
            // a removal paid in a level that has ended since (an icon was still flying to the tile):
            // the tile now shows a letter of the next level, which may be one the answer needs
            if (!Removed) return;
            Scaling?.PlayReverse();
            Invoke(nameof(OnActive), 0.35f);
        }
        else Scaling?.RestartForward();
    }

    public void OnActive()
    {
        if (!Removed) return; // as in OnAnim: the level of this removal has ended
        // a tile hidden while in a slot would hold that slot for the rest of the level
        if (!move)
        {
            summon = false;
            OnBack(0, true);
        }
        gameObject.SetActive(false);
    }

    public void PlaySound()
    {
        var music = game?.Music?.GetComponent<KT_Music>();
        if (music == null) return;
        if (!Sounds_Letters) { music.Play("move"); return; }
        if (num >= 0 && num < 12) music.Play(Notes[num % 6]);
    }
}
