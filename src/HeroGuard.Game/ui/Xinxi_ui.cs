using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.data;

namespace HeroGuard.Game.ui;

/// <summary>
/// The message line: one short notice at a time. Its duration counts 0.01 per frame, so a duration of 3 keeps a
/// message for about 300 frames whatever the game speed; a new message replaces the shown one.
/// </summary>
public sealed class Xinxi_ui : Component
{
    /// <summary>What the count grows by each frame.</summary>
    public const float CountPerFrame = 0.01f;


    /// <summary>The current scene's message line, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static Xinxi_ui? _instance => Scene.Current?.Get<Xinxi_ui>();

    /// <summary>The message text (set in the scene).</summary>
    public UiText? text;
    /// <summary>A second text that <see cref="TextAdd"/> appends to (set in the scene).</summary>
    public UiText? text_1;
    /// <summary>Units counted since the message was shown.</summary>
    public float time;
    /// <summary>The shown message's duration in count units.</summary>
    public float time_s;
    /// <summary>The line's animator, if it has one (fetched at creation).</summary>
    public Animator? anim;
    /// <summary>The line's rectangle (fetched at creation).</summary>
    public UiRect? recttrans;

    /// <summary>Builds the message line, hidden, under a screen canvas object: a box across the upper middle with its text.</summary>
    public static Xinxi_ui Build(Scene scene, Transform canvas)
    {
        var go = scene.CreateObject("MessageLine", canvas);
        go.SetActive(false);
        go.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(600f, 64f));
        var box = go.AddComponent<UiImage>();
        box.Sprite = ArtIds.MessageBox;
        box.RaycastTarget = false;
        var label = scene.CreateObject("Text", go.Transform);
        label.AddComponent<UiRect>().Stretch();
        var t = label.AddComponent<UiText>();
        t.FontSize = 30f;
        t.Alignment = UiAlign.Middle;
        t.Wrap = false;
        t.Color = new Color(1f, 0.93f, 0.75f);
        // It sizes itself, to what finds a free spot.
        go.AddComponent<UnscaledLayer>();
        var line = go.AddComponent<Xinxi_ui>();
        line.text = t;
        go.SetActive(true);
        return line;
    }

    /// <summary>Registers the line, remembers its rectangle and animator, and hides it.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        recttrans = GetComponent<UiRect>();
        anim = GetComponent<Animator>();
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets the registration when the line goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Each time the line is shown, the count starts running.</summary>
    protected override void OnActivate() => StartRoutine(nameof(MessageTimer), MessageTimer());

    /// <summary>
    /// Shows <paramref name="text"/> for <paramref name="duration"/> count units (about 100 frames per unit) and
    /// sizes the box to font size × (characters + 1).
    /// </summary>
    public void TextShow(string text, float duration)
    {
        var sound = SoundManager.instance;
        if (sound != null && sound.Scene == Scene) sound.Play("消息", 0.1f);
        SceneObject.SetActive(true);
        time = 0f;
        time_s = duration;
        var label = this.text;
        if (label != null)
        {
            label.Text = text;
            // Font size × (characters + 1), or wider when the font's letters need it: the words stay inside the box.
            if (recttrans != null)
                recttrans.SizeDelta = new Vector2(MathF.Max(label.FontSize * ((text?.Length ?? 0) + 1), label.PreferredWidth + label.FontSize), recttrans.SizeDelta.Y);
        }
        _spotIndex = -1;
        Place();
    }

    /// <summary>Frames between two checks that the line still covers nothing (windows open and close under it).</summary>
    public const int PlaceEvery = 10;

    private readonly MessageSpot _spot = new();
    private int _spotIndex = -1;

    /// <summary>
    /// Puts the line where it covers no control and no text of what is on screen now (the upper middle when that is
    /// free, as it usually is during a wave), at the interface size of the settings when a spot is free for the box
    /// so grown, else at the plain size, which finds room where the screens leave it.
    /// </summary>
    public void Place()
    {
        if (recttrans == null || SceneObject.Transform.Parent == null) return;
        float grown = meta.Setting.ValuesOf(Scene).UiScale;
        int k = _spot.Choose(Scene, recttrans.SizeDelta * grown, SceneObject, _spotIndex);
        if (!_spot.Free && grown > 1f)
        {
            grown = 1f;
            k = _spot.Choose(Scene, recttrans.SizeDelta, SceneObject, _spotIndex);
        }
        _spotIndex = k;
        var a = new Vector2(0.5f, MessageSpot.Heights[k]);
        recttrans.AnchorMin = recttrans.AnchorMax = a;
        recttrans.Pivot = new Vector2(0.5f, 0.5f);
        recttrans.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = new Vector3(grown, grown, 1f);
    }

    /// <summary>Takes the notice down before its time (one about a window the death screen has closed).</summary>
    public void Hide()
    {
        time = 0f;
        // Hidden, the line waits at its usual spot for the next notice.
        if (recttrans != null) recttrans.AnchorMin = recttrans.AnchorMax = new Vector2(0.5f, MessageSpot.Heights[0]);
        SceneObject.SetActive(false);
    }

    /// <summary>Appends to the second text.</summary>
    public void TextAdd(string text)
    {
        if (text_1 != null) text_1.Text += text;
    }

    private IEnumerator<object?> MessageTimer()
    {
        while (true)
        {
            yield return Wait.Frame;
            time += CountPerFrame;
            if (Time.FrameCount % PlaceEvery == 0) Place();
            if (time > time_s)
            {
                Hide();
                yield break;
            }
        }
    }
}
