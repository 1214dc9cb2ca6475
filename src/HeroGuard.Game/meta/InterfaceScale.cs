using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.meta;

/// <summary>
/// The settings' interface size: every placed piece of the screen canvas (its direct children, or the children of
/// a child that fills the canvas) grows about its own pivot, so corner pieces stay in their corners, and no piece
/// grows past the canvas. Pieces whose scale something else set are left alone.
/// </summary>
public static class InterfaceScale
{
    /// <summary>Scales the pieces under <paramref name="canvas"/> to <paramref name="scale"/> (1 … 1.5).</summary>
    public static void Apply(Transform canvas, float scale, float previous)
    {
        var kids = canvas.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var rect = kids[i].SceneObject.GetComponent<UiRect>();
            if (rect == null) continue;
            if (rect.AnchorMin != rect.AnchorMax)
            {
                var inner = kids[i].Children;
                for (int j = 0; j < inner.Count; j++)
                    if (inner[j].SceneObject.GetComponent<UiRect>() is { } r && r.AnchorMin == r.AnchorMax) Fit(r, scale, previous);
            }
            else Fit(rect, scale, previous);
        }
    }

    private static void Fit(UiRect r, float scale, float previous)
    {
        var t = r.Transform;
        var s = t.LocalScale;
        if (MathF.Abs(s.X - Within(r, previous)) > 1e-4f || MathF.Abs(s.Y - s.X) > 1e-4f) return;
        float k = Within(r, scale);
        t.LocalScale = new Vector3(k, k, s.Z);
    }

    // The scale asked for, as far as the piece still fits on the canvas, and never below 1.
    private static float Within(UiRect r, float scale)
    {
        var size = r.SizeDelta;
        float room = MathF.Min(UiSystem.CanvasWidth / MathF.Max(size.X, 1f), UiSystem.CanvasHeight / MathF.Max(size.Y, 1f));
        return MathF.Max(1f, MathF.Min(scale, room));
    }
}
