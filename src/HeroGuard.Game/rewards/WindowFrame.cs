using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The window frame every reward window opens, fills and closes: the panel, the title, the reroll and ad buttons,
/// the row of cards laid out by their count, and the count of windows shown. The frame's parts are the reward
/// keeper's fields, where the scene links them and the game reads them.
/// </summary>
internal sealed class WindowFrame
{
    private readonly SpoilsManager _m;

    public WindowFrame(SpoilsManager spoils) => _m = spoils;

    /// <summary>
    /// Opens the frame of a window: not answered yet, its routing, the panel, the reroll and ad buttons shown or
    /// hidden, a fresh offer list and the _m.title (null keeps the _m.title).
    /// </summary>
    public void OpenFrame(int stripe, bool buttons, string? titleText)
    {
        _m.bol = false;
        _m.Stripe = stripe;
        _m.Spoilsmanagerobj?.SetActive(true);
        _m.retrievebtn?.SceneObject.SetActive(buttons);
        _m.adsebtn?.SetActive(buttons);
        _m.spoilsidlis = new List<Spoil>();
        if (titleText != null && _m.title != null) _m.title.Text = titleText;
    }

    /// <summary>Waits, once per frame, until the open window is answered.</summary>
    public IEnumerator<object?> WaitForAnswer()
    {
        while (!_m.bol) yield return Wait.Frame;
    }

    /// <summary>Hides the row's cards.</summary>
    public void HideCards()
    {
        for (int i = 0; i < _m.spoilslist.Count; i++) _m.spoilslist[i].SetActive(false);
    }

    /// <summary>
    /// Closes a window: its cards hidden, the runner free again, and the panel hidden when no other window is queued
    /// (nothing, or only the wave-up step, which shows no cards).
    /// </summary>
    public void CloseFrame()
    {
        HideCards();
        _m.isWindowRunning = false;
        if (_m.windowQueue.Count == 0 || _m.NextIsFrameless) _m.Spoilsmanagerobj?.SetActive(false);
    }

    /// <summary>Counts one opened window of <paramref name="kind"/> (−2 … 10) for the run's report.</summary>
    public void CountShown(int kind)
    {
        if (kind >= -2 && kind <= 10) _m.shownByKind[kind + 2]++;
    }

    /// <summary>Lays out a row of <paramref name="n"/> cards: missing ones made, scaled and spaced by the count; an empty row answers itself.</summary>
    public void SpoilCreat(int n)
    {
        _m.spoilslist = new List<SceneObject>();
        if (_m.hint != null && n > 0) _m.hint.keyboard = n == 1 ? "点击卡牌或按数字键 1 选择" : $"点击卡牌或按数字键 1-{n} 选择";
        if (_m.cos != null)
        {
            if (_m.spoilobj != null)
                while (_m.cos.Children.Count < n) _m.Scene.Instantiate(_m.spoilobj, _m.cos);
            var children = _m.cos.Children;
            for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(i < n);
            float scale = n < 5 ? 1f : n == 5 ? 0.9f : n == 6 ? 0.75f : float.NaN;
            for (int i = 0; i < n && i < children.Count; i++)
            {
                _m.spoilslist.Add(children[i].SceneObject);
                if (!float.IsNaN(scale)) children[i].LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }
        switch (n)
        {
            case 0:
                _m.bol = true;
                _m.Time.TimeScale = _m.GameSpeed;
                break;
            case 3: Space(90f); break;
            case 4: Space(40f); break;
            case 5: Space(0f); break;
            case 6: Space(-20f); break;
        }
    }

    private void Space(float x)
    {
        if (_m.glgp != null) _m.glgp.Spacing = new System.Numerics.Vector2(x, 0f);
    }

    /// <summary>The card component at row position <paramref name="i"/>, or none.</summary>
    public Spoils? CardAt(int i) => i >= 0 && i < _m.spoilslist.Count ? _m.spoilslist[i].GetComponent<Spoils>() : null;

    /// <summary>The card row's <see cref="Spoils"/> components, in order (reused between reads).</summary>
    public IReadOnlyList<Spoils> Cards
    {
        get
        {
            _cards.Clear();
            for (int i = 0; i < _m.spoilslist.Count; i++)
            {
                var card = _m.spoilslist[i].GetComponent<Spoils>();
                if (card != null) _cards.Add(card);
            }
            return _cards;
        }
    }

    private readonly List<Spoils> _cards = new();

    /// <summary>The <paramref name="k"/>-th card of the row that is shown (hidden ones skipped), or none.</summary>
    public Spoils? ShownCard(int k)
    {
        for (int i = 0; i < _m.spoilslist.Count; i++)
        {
            if (!_m.spoilslist[i].ActiveInHierarchy) continue;
            if (k-- == 0) return _m.spoilslist[i].GetComponent<Spoils>();
        }
        return null;
    }
}
