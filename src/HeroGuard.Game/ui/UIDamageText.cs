using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.ui;

/// <summary>
/// A floating text from the text pool: it appears over a world target, rises one world unit per second of game
/// time and goes back to the pool when its life is down to 0.1 s (about 0.9 s after it appeared).
/// </summary>
public sealed class UIDamageText : Component, IFrameCallback, ILateFrameCallback
{
    /// <summary>Life a floating text starts with each time it is taken, in seconds.</summary>
    public const float Life = 1f;
    /// <summary>Remaining life at which the text returns itself.</summary>
    public const float ReturnAt = 0.1f;

    private Vector3 _world;
    private UiRect? _rect;

    /// <summary>Its text (set in the template).</summary>
    public UiText? text;
    /// <summary>Remaining life in seconds.</summary>
    public float Alany;

    /// <summary>The world point the text stands over now.</summary>
    public Vector3 WorldPosition => _world;

    /// <summary>The template the text pool builds from: an outlined text widget standing centred on its point.</summary>
    public static ObjectTemplate Template { get; } = new("damageText", Build);

    /// <summary>Builds one floating text object.</summary>
    public static SceneObject Build(Scene scene)
    {
        var go = scene.CreateObject("DamageText");
        var rect = go.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 56f));
        // The text stands on its world point rather than across it, so it rises clear of the feet it starts at.
        rect.Pivot = new Vector2(0.5f, 0f);
        var t = go.AddComponent<UiText>();
        t.FontSize = 36f;
        t.Alignment = UiAlign.Middle;
        t.Wrap = false;
        t.Outline = true;
        go.AddComponent<UIDamageText>().text = t;
        return go;
    }

    /// <summary>Fetches the rectangle when the text is first active.</summary>
    protected override void OnCreate()
    {
        _rect = GetComponent<UiRect>();
        text ??= GetComponent<UiText>();
    }

    /// <summary>Each time it is taken from the pool the text starts a full life.</summary>
    protected override void OnActivate() => Alany = Life;

    /// <summary>
    /// Starts the text over <paramref name="target"/>: type 0 white, type 1 green, with <paramref name="text"/>;
    /// any other type only moves it, keeping its former text and colour.
    /// </summary>
    public void Show(Transform target, int type, string text)
    {
        _world = target.Position;
        var label = this.text;
        if (label != null && (type == 0 || type == 1))
        {
            label.Color = type == 0 ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 1f, 0f, 1f);
            label.Text = text;
        }
        Place();
    }

    /// <summary>Starts the text over an object; see <see cref="Show(Transform, int, string)"/>.</summary>
    public void Show(SceneObject target, int type, string text) => Show(target.Transform, type, text);

    /// <summary>Gives the text back to the pool.</summary>
    public void Active()
    {
        var pools = CreatManager.instance;
        if (pools != null && pools.Scene == Scene) pools.TextPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>Every frame: life runs down, the text rises, and near the end it returns itself.</summary>
    void IFrameCallback.OnFrame()
    {
        float dt = Time.DeltaTime;
        Alany -= dt;
        _world.Y += dt;
        if (Alany <= ReturnAt) Active();
    }

    /// <summary>After the camera has moved, the text is placed over its world point on the canvas.</summary>
    void ILateFrameCallback.OnLateFrame() => Place();

    private void Place()
    {
        var cam = Scene.MainCamera;
        if (_rect == null || cam == null) return;
        _rect.SetPivotCanvasPosition(Scene.Ui.ScreenToCanvas(cam.WorldToScreen(_world)));
    }
}
