using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>
/// Finds where on the screen a notice of a given size covers nothing the player needs: among a few fixed spots, the
/// first whose box overlaps no visible control (a button, slider or toggle) and no visible text; when every spot
/// covers something, the one that covers least. What lies under a window's backdrop is not visible and does not count.
/// </summary>
public sealed class MessageSpot
{
    /// <summary>Heights (fractions of the canvas, measured from the bottom) of the spots tried, in order.</summary>
    public static readonly float[] Heights = [0.71f, 0.115f, 0.82f, 0.035f, 0.5f, 0.3f, 0.62f];

    private readonly List<UiDrawItem> _items = new();

    /// <summary>True when the spot last chosen covers nothing.</summary>
    public bool Free { get; private set; }
    private readonly List<CanvasRect> _busy = new();

    /// <summary>
    /// The index into <see cref="Heights"/> of the best spot for a box of <paramref name="size"/> centred across the
    /// canvas, ignoring whatever lies inside <paramref name="own"/> (the notice itself) and the floating numbers of
    /// the world. The spot <paramref name="current"/> is kept while it still covers nothing, so the notice does not
    /// hop about.
    /// </summary>
    public int Choose(Scene scene, Vector2 size, SceneObject own, int current = -1)
    {
        var ui = scene.Ui;
        ui.GatherDrawList(_items);
        _busy.Clear();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var g = item.Graphic;
            if (IsInside(g.SceneObject, own) || g.SceneObject.GetComponentInParent<UIDamageText>() != null) continue;
            CanvasRect r;
            if (g is UiText t) r = t.InkRect(item.Rect, item.Scale);
            else if (g.RaycastTarget && IsControl(g.SceneObject)) r = item.Rect;
            else continue;
            if (r.Width <= 0f || !Visible(ui, item)) continue;
            _busy.Add(r);
        }

        Free = true;
        if (current >= 0 && current < Heights.Length && Covered(current, size) <= 0f) return current;
        int best = 0;
        float least = float.MaxValue;
        for (int k = 0; k < Heights.Length; k++)
        {
            float covered = Covered(k, size);
            if (covered <= 0f) return k;
            if (covered < least) { least = covered; best = k; }
        }
        Free = false;
        return best;
    }

    // How much of what the player needs a box of this size at spot k covers, in square canvas units.
    private float Covered(int k, Vector2 size)
    {
        float cy = Heights[k] * UiSystem.CanvasHeight;
        var box = new CanvasRect((UiSystem.CanvasWidth - size.X) / 2f, cy - size.Y / 2f, size.X, size.Y);
        float covered = 0f;
        for (int i = 0; i < _busy.Count; i++) covered += Overlap(box, _busy[i]);
        return covered;
    }

    private static float Overlap(CanvasRect a, CanvasRect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    // Seen by the player: what catches the pointer at its middle belongs to the same screen, or nothing does.
    private static bool Visible(UiSystem ui, in UiDrawItem item)
    {
        var r = item.Rect;
        var hit = ui.Raycast(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        return hit == null || ReferenceEquals(ScreenOf(hit.SceneObject), ScreenOf(item.Graphic.SceneObject)) || ui.WorldPointer is Component c && hit.SceneObject == c.SceneObject;
    }

    /// <summary>The object directly under the canvas that holds <paramref name="o"/>: the screen it belongs to.</summary>
    public static SceneObject ScreenOf(SceneObject o)
    {
        var t = o.Transform;
        while (t.Parent != null && t.Parent.SceneObject.GetComponent<UiCanvas>() == null) t = t.Parent;
        return t.SceneObject;
    }

    private static bool IsInside(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }

    /// <summary>True when the object is, or lies inside, a button, slider or toggle.</summary>
    public static bool IsControl(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (so.GetComponent<UiCanvas>() != null) return false;
            if (so.GetComponent<UiButton>() != null || so.GetComponent<UiSlider>() != null || so.GetComponent<UiToggle>() != null) return true;
        }
        return false;
    }
}
