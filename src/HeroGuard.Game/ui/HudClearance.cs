using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.ui;

/// <summary>
/// Keeps the camera's room for the hero in step with the HUD as it is drawn: the band its top pieces take (larger at
/// a larger interface size), the band of its bottom pieces, and, while it shows, the map-buff board down the right
/// side. Each frame it gives the rig the insets that keep the hero's box clear of them and the bounds that let the
/// view move out that far at the field's edges.
/// </summary>
public sealed class HudClearance : Component, IFrameCallback
{
    /// <summary>The camera rig it sets.</summary>
    public CameraFollo? rig;

    /// <summary>The pieces along the top and along the bottom, with everything inside them.</summary>
    public readonly List<UiRect> top = new(), bottom = new();

    /// <summary>The map-buff board (and its backdrop), counted while it shows.</summary>
    public readonly List<UiRect> side = new();

    private SceneObject? _board;
    private float _top = -1f, _bottom = -1f, _right = -1f;

    /// <summary>
    /// Builds the keeper for <paramref name="rig"/> over the scene's objects of the given names (each with what lies
    /// inside it); a name the scene lacks is skipped.
    /// </summary>
    public static HudClearance Build(Scene scene, CameraFollo rig, string[] topPieces, string[] bottomPieces, string board)
    {
        var c = scene.CreateObject("HudClearance").AddComponent<HudClearance>();
        c.rig = rig;
        foreach (var name in topPieces) Gather(scene.Find(name), c.top);
        foreach (var name in bottomPieces) Gather(scene.Find(name), c.bottom);
        c._board = scene.Find(board);
        Gather(c._board, c.side);
        return c;
    }

    private static void Gather(SceneObject? o, List<UiRect> into)
    {
        if (o == null) return;
        var inner = new List<UiRect>();
        o.GetComponentsInChildren(inner, includeInactive: true);
        into.AddRange(inner);
    }

    /// <summary>Every frame: the bands as drawn now; when one changed, the rig's insets and bounds follow.</summary>
    void IFrameCallback.OnFrame()
    {
        float t = 0f, b = 0f, r = 0f;
        foreach (var rect in top)
            if (Sized(rect.Rect) is { } c) t = MathF.Max(t, UiSystem.CanvasHeight - c.Y);
        foreach (var rect in bottom)
            if (Sized(rect.Rect) is { } c) b = MathF.Max(b, c.YMax);
        if (_board != null && _board.ActiveInHierarchy)
            foreach (var rect in side)
                if (Sized(rect.Rect) is { } c) r = MathF.Max(r, UiSystem.CanvasWidth - c.X);
        if (t == _top && b == _bottom && r == _right || rig == null) return;
        _top = t;
        _bottom = b;
        _right = r;
        rig.targetInsets = SceneValues.HeroInsets(t, b, r);
        (rig.minPosition, rig.maxPosition) = SceneValues.CameraBounds(rig.targetInsets);
    }

    // An empty rectangle (a holder with no size of its own) covers nothing.
    private static CanvasRect? Sized(CanvasRect c) => c.Width > 0f && c.Height > 0f ? c : null;
}
