using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.meta;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.ui;

/// <summary>
/// Using every screen without the mouse: on the screen in front (the open modal panel, the shop, the reward window
/// or the character screen) the arrow keys, WASD or the gamepad's D-pad move a visible focus from control to
/// control (to the nearest one that way, else on in reading order), Enter, Space or the gamepad's A presses the
/// focused button or flips the focused toggle, and left and right move a focused slider. The focus shows from the
/// first navigation key and hides when the mouse is used; Escape and B go back (<see cref="PauseMenu"/>).
/// </summary>
public sealed class KeyFocus : Component, IFrameCallback, ILateFrameCallback
{
    /// <summary>How far one press moves a focused slider, as a part of its range.</summary>
    public const float SliderStep = 0.05f;

    /// <summary>The highlight laid over the focused control.</summary>
    public SceneObject? highlight;

    /// <summary>The character screen, the front screen before a run.</summary>
    public AttributeUI? characterScreen;

    private readonly List<Component> _controls = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<UiSlider> _sliders = new();
    private readonly List<UiToggle> _toggles = new();
    private SceneObject? _root;
    private Component? _focused;
    private bool _shown;
    private Vector2 _pointer;

    /// <summary>The focused control (a button, slider or toggle), or null.</summary>
    public Component? Focused => _focused;

    /// <summary>True while the focus shows: Enter then presses the focused control instead of any screen's own use of it.</summary>
    public bool IsShown => _shown && _focused != null;

    /// <summary>The screen the keys work on now, or null in the battle itself.</summary>
    public SceneObject? Root => _root;

    /// <summary>The controls the focus can reach on the screen in front, in reading order (top to bottom, left to right).</summary>
    public IReadOnlyList<Component> Controls => _controls;

    /// <summary>The scene's focus keeper, or null.</summary>
    public static KeyFocus? Of(Scene scene) => scene.Get<KeyFocus>();

    /// <summary>True while the keys work on a screen rather than steering the hero.</summary>
    public static bool OnScreen(Scene scene) => Of(scene)?._root != null;

    /// <summary>Builds the keeper and its hidden highlight on <paramref name="canvas"/>.</summary>
    public static KeyFocus Build(Scene scene, Transform canvas, AttributeUI? characterScreen)
    {
        // The highlight sits under the keeper, which has no rectangle of its own: it is placed in canvas units and the
        // interface size never scales it (it follows the focused control's scaled rectangle instead).
        var go = scene.CreateObject("KeyFocus", canvas);
        var hl = scene.CreateObject("Highlight", go.Transform);
        var rect = hl.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var img = hl.AddComponent<UiImage>();
        img.Color = new Color(1f, 0.86f, 0.35f, 0.38f);
        img.CornerRadius = 10f;
        img.RaycastTarget = false;
        hl.SetActive(false);
        var f = go.AddComponent<KeyFocus>();
        f.highlight = hl;
        f.characterScreen = characterScreen;
        return f;
    }

    /// <summary>Registers the keeper with its scene.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed() => Scene.Unregister(this);

    /// <summary>The screen in front: the open modal panel, else the shop, else the reward window, else the character screen.</summary>
    public SceneObject? FrontScreen()
    {
        if (ModalLayer.OpenPanel(Scene) is { } modal) return modal.SceneObject;
        if (Scene.Get<StoreManager>() is { IsOpen: true } shop) return shop.Store;
        if (Scene.Get<SpoilsManager>() is { WindowShown: true } spoils) return spoils.Spoilsmanagerobj;
        if (characterScreen != null && characterScreen.SceneObject.ActiveInHierarchy) return characterScreen.SceneObject;
        return null;
    }

    /// <summary>Moves the focus to <paramref name="control"/> and shows it.</summary>
    public void Focus(Component control)
    {
        _focused = control;
        _shown = true;
    }

    /// <summary>Every frame: the screen in front, its controls, and the navigation and confirm keys.</summary>
    void IFrameCallback.OnFrame()
    {
        var input = Scene.Loop.Input;
        var root = FrontScreen();
        if (root != _root)
        {
            _root = root;
            _focused = null;
        }
        if (input.HasPointer && (input.PointerDown || input.PointerPosition != _pointer)) _shown = false;
        _pointer = input.PointerPosition;
        if (root == null) return;
        Gather(root);
        if (_focused != null && !_controls.Contains(_focused)) _focused = null;
        if (_controls.Count == 0) return;

        Vector2 dir = Vector2.Zero;
        if (input.WasKeyPressed(Key.Up) || input.WasKeyPressed(Key.W)) dir = Vector2.UnitY;
        else if (input.WasKeyPressed(Key.Down) || input.WasKeyPressed(Key.S)) dir = -Vector2.UnitY;
        else if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.A)) dir = -Vector2.UnitX;
        else if (input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.D)) dir = Vector2.UnitX;
        if (dir != Vector2.Zero)
        {
            if (!_shown || _focused == null)
            {
                _focused ??= Start();
                _shown = true;
            }
            else if (_focused is UiSlider slider && dir.Y == 0f)
                slider.Value += dir.X * SliderStep * (slider.Max - slider.Min);
            else _focused = Neighbour(_focused, dir);
            return;
        }
        if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && IsShown) Press(_focused!);
    }

    // Where the focus first shows on a screen: on the character screen the card of the character viewed, elsewhere
    // the first control (the top left one).
    private Component Start()
    {
        if (characterScreen != null && _root == characterScreen.SceneObject)
            foreach (var card in characterScreen.buttons)
                if (card.id == characterScreen.attributeid && card.GetComponent<UiButton>() is { } b && _controls.Contains(b)) return b;
        return _controls[0];
    }

    /// <summary>After every frame: the highlight over the focused control, on top of everything, or hidden.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        if (highlight == null) return;
        bool show = IsShown && _root != null && _focused is { IsDestroyed: false } && _focused.SceneObject.ActiveInHierarchy;
        if (highlight.ActiveSelf != show) highlight.SetActive(show);
        if (!show) return;
        var r = _focused!.SceneObject.GetComponent<UiRect>()!.Rect;
        var rect = highlight.GetComponent<UiRect>()!;
        const float margin = 6f;
        rect.AnchoredPosition = new Vector2(r.X - margin, r.Y - margin);
        rect.SizeDelta = new Vector2(r.Width + 2 * margin, r.Height + 2 * margin);
        var keeper = Transform;
        if (keeper.SiblingIndex != keeper.Parent!.ChildCount - 1) keeper.SetAsLastSibling();
    }

    /// <summary>The control a press in <paramref name="dir"/> (a unit axis, canvas y up) moves to from <paramref name="from"/>.</summary>
    public Component Neighbour(Component from, Vector2 dir)
    {
        var c = Centre(from);
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _controls.Count; i++)
        {
            var other = _controls[i];
            if (other == from) continue;
            var d = Centre(other) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // Nearest that way; sideways distance weighs more, so a row or column is followed first.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = other; }
        }
        if (best != null) return best;
        // Nothing further that way: on in reading order, round at the ends.
        int at = _controls.IndexOf(from), n = _controls.Count;
        bool forward = dir.X > 0f || dir.Y < 0f;
        return _controls[((at + (forward ? 1 : -1)) % n + n) % n];
    }

    private static Vector2 Centre(Component c)
    {
        var r = c.SceneObject.GetComponent<UiRect>()!.Rect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Presses a control as a click would: a button's actions, a toggle's flip.</summary>
    public static void Press(Component control)
    {
        switch (control)
        {
            case UiButton b: b.Click(); break;
            case UiToggle t when t.IsInteractable: t.IsOn = !t.IsOn; break;
        }
    }

    // The screen's live controls in reading order.
    private void Gather(SceneObject root)
    {
        _controls.Clear();
        _buttons.Clear();
        _sliders.Clear();
        _toggles.Clear();
        root.GetComponentsInChildren(_buttons);
        root.GetComponentsInChildren(_sliders);
        root.GetComponentsInChildren(_toggles);
        foreach (var b in _buttons) if (b.IsInteractable && Placed(b)) _controls.Add(b);
        foreach (var s in _sliders) if (s.IsInteractable && Placed(s)) _controls.Add(s);
        foreach (var t in _toggles) if (t.IsInteractable && Placed(t)) _controls.Add(t);
        _controls.Sort(static (a, b) =>
        {
            var ra = a.SceneObject.GetComponent<UiRect>()!.Rect;
            var rb = b.SceneObject.GetComponent<UiRect>()!.Rect;
            float ya = ra.Y + ra.Height / 2f, yb = rb.Y + rb.Height / 2f;
            // Rows within a few units of each other read left to right.
            if (MathF.Abs(ya - yb) > 12f) return yb.CompareTo(ya);
            return (ra.X + ra.Width / 2f).CompareTo(rb.X + rb.Width / 2f);
        });
    }

    private static bool Placed(Component c)
    {
        if (c.SceneObject.GetComponent<UiRect>() is not { } r) return false;
        var rect = r.Rect;
        return rect.Width > 1f && rect.Height > 1f && rect.XMax > 0f && rect.X < UiSystem.CanvasWidth && rect.YMax > 0f && rect.Y < UiSystem.CanvasHeight;
    }
}
