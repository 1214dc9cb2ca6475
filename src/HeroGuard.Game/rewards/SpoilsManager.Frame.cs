using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.sound;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

// The window frame every window routine opens, fills and closes.
public sealed partial class SpoilsManager
{
    /// <summary>
    /// Opens the frame of a window: not answered yet, its routing, the panel, the reroll and ad buttons shown or
    /// hidden, a fresh offer list and the title (null keeps the title).
    /// </summary>
    public void OpenFrame(int stripe, bool buttons, string? titleText)
    {
        bol = false;
        Stripe = stripe;
        Spoilsmanagerobj?.SetActive(true);
        retrievebtn?.SceneObject.SetActive(buttons);
        adsebtn?.SetActive(buttons);
        spoilsidlis = new List<Spoil>();
        if (titleText != null && title != null) title.Text = titleText;
    }

    /// <summary>Waits, once per frame, until the open window is answered.</summary>
    public IEnumerator<object?> WaitForAnswer()
    {
        while (!bol) yield return Wait.Frame;
    }

    /// <summary>Hides the row's cards.</summary>
    public void HideCards()
    {
        for (int i = 0; i < spoilslist.Count; i++) spoilslist[i].SetActive(false);
    }

    /// <summary>
    /// Closes a window: its cards hidden, the runner free again, and the panel hidden when no other window is queued
    /// (nothing, or only the wave-up step, which shows no cards).
    /// </summary>
    public void CloseFrame()
    {
        HideCards();
        isWindowRunning = false;
        if (windowQueue.Count == 0 || NextIsFrameless) Spoilsmanagerobj?.SetActive(false);
    }

    /// <summary>Counts one opened window of <paramref name="kind"/> (−2 … 10) for the run's report.</summary>
    public void CountShown(int kind)
    {
        if (kind >= -2 && kind <= 10) shownByKind[kind + 2]++;
    }

    /// <summary>Lays out a row of <paramref name="n"/> cards: missing ones made, scaled and spaced by the count; an empty row answers itself.</summary>
    public void SpoilCreat(int n)
    {
        spoilslist = new List<SceneObject>();
        if (hint != null && n > 0) hint.keyboard = n == 1 ? "点击卡牌或按数字键 1 选择" : $"点击卡牌或按数字键 1-{n} 选择";
        if (cos != null)
        {
            if (spoilobj != null)
                while (cos.Children.Count < n) Scene.Instantiate(spoilobj, cos);
            var children = cos.Children;
            for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(i < n);
            float scale = n < 5 ? 1f : n == 5 ? 0.9f : n == 6 ? 0.75f : float.NaN;
            for (int i = 0; i < n && i < children.Count; i++)
            {
                spoilslist.Add(children[i].SceneObject);
                if (!float.IsNaN(scale)) children[i].LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }
        switch (n)
        {
            case 0:
                bol = true;
                Time.TimeScale = GameSpeed;
                break;
            case 3: Space(90f); break;
            case 4: Space(40f); break;
            case 5: Space(0f); break;
            case 6: Space(-20f); break;
        }
    }

    private void Space(float x)
    {
        if (glgp != null) glgp.Spacing = new System.Numerics.Vector2(x, 0f);
    }

    /// <summary>The card component at row position <paramref name="i"/>, or none.</summary>
    public Spoils? CardAt(int i) => i >= 0 && i < spoilslist.Count ? spoilslist[i].GetComponent<Spoils>() : null;
}
