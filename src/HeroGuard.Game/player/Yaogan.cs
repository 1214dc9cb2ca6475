using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.player;

/// <summary>
/// The floating joystick. It receives presses that hit no UI (the scene's world pointer): the base appears under
/// the pointer, dragging moves the knob up to <see cref="dis"/> world units away, and the knob's offset is the input
/// (<see cref="x"/>, <see cref="y"/>) that moves the hero every physics step. Its first child is the base, whose first
/// child is the knob (a UI rectangle whose width is the knob size). WASD and the arrow keys move the hero too.
/// </summary>
public sealed class Yaogan : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IStepCallback
{
    /// <summary>Knob travel in the knob's local units: knob width × <see cref="dis"/>, computed at creation.</summary>
    public float mradius;
    /// <summary>Maximum knob distance from the base centre in world units.</summary>
    public float dis = 0.8f;
    /// <summary>Current horizontal input, knob local x / <see cref="mradius"/>; 0 when released.</summary>
    public float x;
    /// <summary>Current vertical input, knob local y / <see cref="mradius"/>; 0 when released.</summary>
    public float y;
    /// <summary>The hero to move.</summary>
    public Player? player;

    /// <summary>
    /// Input length (1 = full deflection) at or below which the knob is at rest: a touch that barely moves does not
    /// walk the hero. Outside it any direction moves the hero, straight along an axis included.
    /// </summary>
    public const float DeadZone = 0.1f;

    private Vector2 _baseScreen;
    private float _localPerWorld = 1f;
    private bool _keysMoved;

    /// <summary>The joystick base (first child), hidden while untouched.</summary>
    public SceneObject? Base => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    /// <summary>The knob (the base's first child).</summary>
    public SceneObject? Knob => Base is { } b && b.Transform.ChildCount > 0 ? b.Transform.GetChild(0).SceneObject : null;

    /// <summary>At creation: computes <see cref="mradius"/>, hides the base and takes the scene's world pointer.</summary>
    protected override void OnCreate()
    {
        float knobWidth = Knob?.GetComponent<UiRect>()?.Size.X ?? 1f;
        mradius = knobWidth * dis;
        // One world unit of knob travel is one knob width of local units, so dis world units give an input of 1.
        _localPerWorld = knobWidth;
        Base?.SetActive(false);
        Scene.Ui.WorldPointer ??= this;
    }

    /// <summary>Gives the world pointer back when the joystick goes away.</summary>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Scene.Ui.WorldPointer, this)) Scene.Ui.WorldPointer = null;
    }

    /// <summary>Pointer down on the field: the base appears under the pointer.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        var cam = Scene.MainCamera;
        if (cam == null) return;
        _baseScreen = e.ScreenPosition;
        var b = Base;
        if (b == null) return;
        b.SetActive(true);
        var world = cam.ScreenToWorld(e.ScreenPosition);
        b.Transform.Position = new Vector3(world.X, world.Y, 0f);
        b.GetComponent<UiRect>()?.SetPivotCanvasPosition(Scene.Ui.ScreenToCanvas(_baseScreen));
    }

    /// <summary>Drag: the knob follows the pointer within <see cref="dis"/> of the base and sets the input.</summary>
    public void OnDrag(PointerEventData e)
    {
        var cam = Scene.MainCamera;
        var knob = Knob;
        if (cam == null || knob == null) return;
        // The base sits still on the screen while the camera follows the hero, so its world centre is read afresh.
        var c = cam.ScreenToWorld(_baseScreen);
        var p = cam.ScreenToWorld(e.ScreenPosition);
        p.Z = 0f;
        Vector3 k;
        float dx = p.X - c.X, dy = p.Y - c.Y;
        if (MathF.Sqrt(dx * dx + dy * dy) <= dis)
        {
            k = new Vector3(p.X, p.Y, 0f);
        }
        else
        {
            var v = new Vector3(dx, dy, 0f - c.Z);
            float len = v.Length();
            var u = len > 1e-5f ? v / len : Vector3.Zero;
            k = c + u * dis;
        }
        var local = (k - c) * _localPerWorld;
        knob.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        knob.GetComponent<UiRect>()?.SetPivotCanvasPosition(Scene.Ui.ScreenToCanvas(cam.WorldToScreen(k)));
        y = local.Y / mradius;
        x = local.X / mradius;
    }

    /// <summary>Release: input 0, base hidden, knob centred, run animation off.</summary>
    public void OnPointerUp(PointerEventData e)
    {
        x = 0f;
        y = 0f;
        Base?.SetActive(false);
        var knob = Knob;
        if (knob != null)
        {
            knob.Transform.LocalPosition = Vector3.Zero;
            var r = knob.GetComponent<UiRect>();
            if (r != null) r.AnchoredPosition = Vector2.Zero;
        }
        player?.anim?.SetBool("Run", false);
    }

    /// <summary>True when the knob is pushed outside the dead zone, so it moves the hero.</summary>
    public bool Deflected => x * x + y * y > DeadZone * DeadZone;

    /// <summary>Every physics step: the joystick moves the hero when it is pushed outside the dead zone, else the keys do.</summary>
    void IStepCallback.OnStep()
    {
        if (player == null) return;
        // A straight drag (one component exactly 0) moves the hero too: with a mouse such drags are common.
        if (Deflected)
        {
            if (player.state != Player.StateDead) player.Move(x, y);
            _keysMoved = false;
            return;
        }
        var input = Scene.Loop.Input;
        float kx = 0f, ky = 0f;
        // While a screen is in front the keys move its focus, not the hero behind it.
        if (!ui.KeyFocus.OnScreen(Scene)) ReadKeys(input, ref kx, ref ky);
        if (kx != 0f || ky != 0f)
        {
            float len = MathF.Sqrt(kx * kx + ky * ky);
            if (player.state != Player.StateDead) player.Move(kx / len, ky / len);
            _keysMoved = true;
        }
        else if (_keysMoved)
        {
            // Letting go of the keys stops the run animation, as releasing the joystick does.
            _keysMoved = false;
            player.anim?.SetBool("Run", false);
        }
    }

    // The keys' direction (the gamepad's D-pad and left stick arrive as the arrow keys).
    private static void ReadKeys(Input input, ref float kx, ref float ky)
    {
        if (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right)) kx += 1f;
        if (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left)) kx -= 1f;
        if (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up)) ky += 1f;
        if (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down)) ky -= 1f;
    }
}
