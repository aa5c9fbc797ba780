using System.Numerics;
using Otgadka.Platform;
using Otgadka.Platform.Scene;

namespace Otgadka;

/// <summary>
/// The tutorial finger. A point hint taps on one object until the player presses that very object, then
/// never comes back; a swipe hint slides over the board at most a few times in all. Each hint's name is its
/// store key; "Finger" names the point hint showing now.
/// </summary>
public partial class word
{
    /// <summary>Shows a point hint on an object and keeps it there while the object moves.</summary>
    public void Finger(GameObject target, string hint)
    {
        // an object that is not on screen (the play objects past the last level) is not pointed at
        if (!target.activeInHierarchy) return;
        Finger(target.transform.position, hint);
        if (finger != null && finger.activeSelf && PlayerPrefs.GetString("Finger") == hint) SetFingerTarget(target);
    }

    void SetFingerTarget(GameObject? target)
    {
        var follow = finger?.GetComponent<FingerFollow>();
        if (follow != null) follow.Target = target;
    }

    /// <summary>Shows a point hint at a world position, unless that hint is done.</summary>
    public void Finger(Vector3 location, string hint)
    {
        if (PlayerPrefs.HasKey(hint) || finger == null) return;
        SetFingerTarget(null);
        PlayerPrefs.SetString("Finger", hint);
        SetFingerTapping(true);
        // a swipe still sliding must not carry the finger away from the point
        var slide = finger.GetComponent<Platform.Tweens.TweenPosition>();
        if (slide != null) slide.enabled = false;
        finger.SetActive(true);
        finger.transform.position = location;
    }

    /// <summary>Shows a swipe hint from one spot to another (in the finger's parent's space), counting it.</summary>
    public void FingerSwipe(Vector3 from, Vector3 to, string hint)
    {
        int n = PlayerPrefs.GetInt(hint);
        if (n >= hints_swipe || finger == null) return;
        PlayerPrefs.SetInt(hint, n + 1);
        SetFingerTapping(false);
        SetFingerTarget(null);
        finger.SetActive(true);
        coTween(finger, 1.2f, from, to, 0);
        Invoke(nameof(FingerOff), 1.3f);
    }

    /// <summary>A button was released while a point hint shows: the finger goes; the hint is done if it pointed here.</summary>
    public void CheckFinger(GameObject obj)
    {
        finger?.SetActive(false);
        string hint = PlayerPrefs.GetString("Finger");
        if (hint.Length > 0 && hint == obj.name) PlayerPrefs.SetInt(hint, 1);
        PlayerPrefs.DeleteKey("Finger");
    }

    public void FingerOff() => finger?.SetActive(false);

    void SetFingerTapping(bool on)
    {
        var tap = finger?.GetComponentInChildren<FingerTap>();
        if (tap != null) tap.enabled = on;
    }

    /// <summary>The greeting on level 1: the rules, and a worked example on the rating panel.</summary>
    public void Hi()
    {
        // a player who left level 1 within its first seconds is not greeted on the start screen
        if (!Playing || PlayerPrefs.GetInt("lvl") != 1) return;
        // level 1 comes again after the whole list is finished: a winner is not greeted as a beginner
        if (PlayerPrefs.GetInt("End_game") > 0) return;
        // the greeting covers the board: the point hint showing now is put away and comes back after it
        if (finger != null && finger.activeSelf && PlayerPrefs.GetString("Finger") is { Length: > 0 } hint)
            hintUnderGreeting = (hint, finger.GetComponent<FingerFollow>()?.Target, finger.transform.position);
        finger?.SetActive(false);
        Dialog("Приветствую, начинающий!",
            "Правила просты: нужно отгадать слово,\n но есть всего 4 слова-подсказки,\n одна открыта, и нужно открывать другие,\n пока не отгадаешь.\n\n Открывай, думай и отгадывай,\n это дико увлекательно!\n\n Цель игры — подсветить всю землю, открыть награды, пройти уровни и собрать побольше кристаллов.\n Приятной игры, и смотри не заиграйся!",
            "Хочу пример", "panel_rate_up", "Party", "blue", 0);
    }

    (string hint, GameObject? target, Vector3 at)? hintUnderGreeting;

    /// <summary>
    /// Once the greeting and whatever it led to (the rating example) are closed and the level is in play,
    /// the point hint it covered shows again: closing the greeting must not end the tutorial.
    /// </summary>
    void PointAgainAfterGreeting()
    {
        if (hintUnderGreeting is not { } h || !Playing || AnyPanelOpen) return;
        hintUnderGreeting = null;
        if (h.target != null) Finger(h.target, h.hint);
        else Finger(h.at, h.hint);
    }
}
