using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.meta;

/// <summary>
/// The settings' interface size. Every piece placed on the screen canvas (a child of the canvas anchored at one
/// point, or such a child of a layer that fills the canvas) grows about its anchor point, offset included, as if the
/// canvas had shrunk: a piece in a corner stays in its corner, its margin growing with it. Pieces grow by the size
/// asked for or less, as far as each stays on the canvas and no two pieces of one screen that lay apart come to
/// overlap. A screen (a layer that draws a backdrop or holds a modal panel, a modal panel on its own, a
/// <see cref="NoticeLayer"/>) grows as one, by one factor, so it keeps its composition; the battle view (the HUD's
/// pieces) grows corner by corner: the pieces sharing an anchor point share a factor, and two corners that would
/// collide both give way, in proportion. Layers marked <see cref="UnscaledLayer"/> keep their size; a piece marked
/// <see cref="SelfSizing"/> sizes itself and the others keep clear of the room it keeps (a collision with it is
/// settled by the other piece alone: its own factor stays 1).
/// </summary>
public sealed class InterfaceScale
{
    private sealed class Piece(UiRect rect, object screen, object group, Vector2 anchor, CanvasRect bounds, bool fixedSize)
    {
        public readonly bool Fixed = fixedSize;
        public readonly UiRect Rect = rect;
        public readonly object Screen = screen;
        public readonly object Group = group;
        public readonly Vector2 Anchor = anchor;
        public readonly CanvasRect Bounds = bounds;
        public readonly Vector2 Position = rect.AnchoredPosition;
        public readonly Vector3 Scale = rect.Transform.LocalScale;

        // Where the piece's bounds lie when it has grown by k about its anchor.
        public CanvasRect At(float k) => new(Anchor.X + k * (Bounds.X - Anchor.X), Anchor.Y + k * (Bounds.Y - Anchor.Y), k * Bounds.Width, k * Bounds.Height);
    }

    private readonly List<Piece> _pieces = new();
    private readonly Dictionary<object, float> _factors = new();
    private static readonly object BattleView = new();

    /// <summary>The factor <paramref name="piece"/> grew by at the last <see cref="Apply"/> (1 when it is not a scaled piece).</summary>
    public float FactorOf(UiRect piece)
    {
        foreach (var p in _pieces)
            if (p.Rect == piece) return _factors.GetValueOrDefault(p.Group, 1f);
        return 1f;
    }

    /// <summary>
    /// Sizes the pieces under <paramref name="canvas"/> for <paramref name="scale"/> (1 … 1.5). The pieces and their
    /// unscaled places are taken the first time, so the scene's whole interface must be built by then.
    /// </summary>
    public void Apply(Transform canvas, float scale)
    {
        if (_pieces.Count == 0) Collect(canvas);
        _factors.Clear();
        foreach (var p in _pieces)
            _factors[p.Group] = p.Fixed ? 1f : MathF.Min(_factors.GetValueOrDefault(p.Group, scale), OnCanvas(p));
        foreach (var p in _pieces) _factors[p.Group] = Hundredths(_factors[p.Group]);
        GiveWay();
        foreach (var p in _pieces)
        {
            if (p.Fixed) continue;
            float k = _factors[p.Group];
            p.Rect.AnchoredPosition = p.Position * k;
            p.Rect.Transform.LocalScale = new Vector3(p.Scale.X * k, p.Scale.Y * k, p.Scale.Z);
        }
    }

    private void Collect(Transform canvas)
    {
        var kids = canvas.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var o = kids[i].SceneObject;
            if (o.GetComponent<UiRect>() is not { } rect || o.GetComponent<UnscaledLayer>() != null) continue;
            if (rect.AnchorMin == rect.AnchorMax)
            {
                bool alone = o.GetComponent<ModalPanel>() != null || o.GetComponent<NoticeLayer>() != null;
                Add(rect, alone ? rect : BattleView);
                continue;
            }
            object screen = o.GetComponent<UiImage>() != null || o.GetComponent<NoticeLayer>() != null ? o : BattleView;
            var inner = kids[i].Children;
            for (int j = 0; j < inner.Count; j++)
                if (inner[j].SceneObject.GetComponent<ModalPanel>() != null) screen = o;
            for (int j = 0; j < inner.Count; j++)
                if (inner[j].SceneObject.GetComponent<UiRect>() is { } r && r.AnchorMin == r.AnchorMax) Add(r, screen);
        }
    }

    private void Add(UiRect rect, object screen)
    {
        var parent = rect.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.Rect;
        var anchor = parent.Min + rect.AnchorMin * parent.Size;
        // A screen grows as one; the battle view by corners (boxed, the anchor compares by value).
        var self = rect.SceneObject.GetComponent<SelfSizing>();
        bool fixedSize = self != null;
        object group = fixedSize ? rect : screen == BattleView ? anchor : screen;
        _pieces.Add(new Piece(rect, screen, group, anchor, self?.keeps ?? BoundsOf(rect), fixedSize));
    }

    // What a piece covers: its own rectangle and those of everything inside it, shown or not.
    private static CanvasRect BoundsOf(UiRect rect)
    {
        var b = rect.Rect;
        var inner = new List<UiRect>();
        rect.SceneObject.GetComponentsInChildren(inner, includeInactive: true);
        foreach (var r in inner)
        {
            var c = r.Rect;
            if (c.Width <= 0f || c.Height <= 0f) continue;
            float x = MathF.Min(b.X, c.X), y = MathF.Min(b.Y, c.Y);
            b = new CanvasRect(x, y, MathF.Max(b.XMax, c.XMax) - x, MathF.Max(b.YMax, c.YMax) - y);
        }
        return b;
    }

    // Until no two pieces of a screen that lay apart overlap: the two groups of a colliding pair shrink back toward
    // 1 together, each in proportion to how far it had grown, to where the pieces just meet.
    private void GiveWay()
    {
        for (int pass = 0; pass < 100; pass++)
        {
            bool changed = false;
            for (int i = 0; i < _pieces.Count; i++)
                for (int j = i + 1; j < _pieces.Count; j++)
                {
                    Piece p = _pieces[i], q = _pieces[j];
                    if (p.Screen != q.Screen || !Apart(p.Bounds, q.Bounds)) continue;
                    float kp = _factors[p.Group], kq = _factors[q.Group];
                    if (Apart(p.At(kp), q.At(kq))) continue;
                    float t = MeetAt(p, kp, q, kq);
                    _factors[p.Group] = Hundredths(1f + t * (kp - 1f));
                    _factors[q.Group] = MathF.Min(_factors[q.Group], Hundredths(1f + t * (kq - 1f)));
                    changed = true;
                }
            if (!changed) return;
        }
    }

    // Whole hundredths, rounded down and never below 1: a factor a hair past a limit would let two edges cross.
    private static float Hundredths(float k) => MathF.Max(1f, MathF.Floor(k * 100f + 1e-3f) / 100f);

    private static bool Apart(CanvasRect a, CanvasRect b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;

    // How far a piece can grow about its anchor before an edge leaves the canvas.
    private static float OnCanvas(Piece p)
    {
        var b = p.Bounds;
        float k = Edge(p.Anchor.X, b.X, UiSystem.CanvasWidth);
        k = MathF.Min(k, Edge(p.Anchor.X, b.XMax, UiSystem.CanvasWidth));
        k = MathF.Min(k, Edge(p.Anchor.Y, b.Y, UiSystem.CanvasHeight));
        return MathF.Min(k, Edge(p.Anchor.Y, b.YMax, UiSystem.CanvasHeight));
    }

    // An edge at e when unscaled lies at a + k (e − a) at factor k; the largest k that keeps it within 0 … size.
    private static float Edge(float a, float e, float size)
    {
        float d = e - a;
        if (d > 0f) return (size - a) / d;
        if (d < 0f) return a / -d;
        return float.MaxValue;
    }

    // Two pieces, apart unscaled and overlapping at factors kp and kq: the share t of the way from 1 to those
    // factors at which they meet. Along that way every edge moves linearly with t, so the pieces overlap on one
    // interval of it, found from the four conditions of overlapping.
    private static float MeetAt(Piece p, float kp, Piece q, float kq)
    {
        float lo = 0f, hi = 1f;
        var a = p.At(kp);
        var b = q.At(kq);
        Condition(p.Bounds.XMax, a.XMax, q.Bounds.X, b.X, ref lo, ref hi);
        Condition(q.Bounds.XMax, b.XMax, p.Bounds.X, a.X, ref lo, ref hi);
        Condition(p.Bounds.YMax, a.YMax, q.Bounds.Y, b.Y, ref lo, ref hi);
        Condition(q.Bounds.YMax, b.YMax, p.Bounds.Y, a.Y, ref lo, ref hi);
        return lo;
    }

    // "The upper edge lies past the lower edge", each edge going linearly from its place at t = 0 to its place at
    // t = 1: (u0 − l0) + t ((u1 − l1) − (u0 − l0)) > 0, narrowing the interval lo … hi of t where it holds.
    private static void Condition(float u0, float u1, float l0, float l1, ref float lo, ref float hi)
    {
        float c = u0 - l0, m = (u1 - l1) - c;
        if (m > 0f) lo = MathF.Max(lo, -c / m);
        else if (m < 0f) hi = MathF.Min(hi, -c / m);
    }
}
