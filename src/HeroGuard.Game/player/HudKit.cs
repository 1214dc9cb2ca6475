using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;

namespace HeroGuard.Game.player;

/// <summary>Small builders of the hero's interface pieces (panels, texts, bars, buttons) in the game's brown-and-gold look.</summary>
public static class HudKit
{
    /// <summary>Warm gold of titles and labels.</summary>
    public static readonly Color Gold = Color.FromHex("#F3D27A");
    /// <summary>Pale parchment of ordinary text on dark wood.</summary>
    public static readonly Color Parchment = new(1f, 0.93f, 0.75f);
    /// <summary>Dark ink of text written on the light parchment of a panel.</summary>
    public static readonly Color Ink = Color.FromHex("#3B2412");
    /// <summary>Deep red-brown of headings written on parchment.</summary>
    public static readonly Color InkRed = Color.FromHex("#7A2E12");

    /// <summary>A placed rectangle object under a parent.</summary>
    public static SceneObject Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        return go;
    }

    /// <summary>A panel image that catches the pointer (so presses on it never reach the field).</summary>
    public static UiImage Panel(SceneObject go, string sprite = ArtIds.Panel)
    {
        var img = go.AddComponent<UiImage>();
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A text filling its parent.</summary>
    public static UiText Label(Scene scene, Transform parent, string text, float size, UiAlign align, Color color, bool outline = true)
    {
        var go = scene.CreateObject("Text", parent);
        go.AddComponent<UiRect>().Stretch();
        var t = go.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color;
        t.Outline = outline;
        return t;
    }

    /// <summary>A bar: a frame, a horizontal fill of the given kind and a text over it. Returns the fill and the text.</summary>
    public static (UiImage Fill, UiText Text) Bar(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string kind, float fontSize)
    {
        var frame = Rect(scene, name, parent, anchor, position, size);
        var back = frame.AddComponent<UiImage>();
        back.Sprite = ArtIds.BarFrame;
        back.RaycastTarget = false;
        var fillObject = scene.CreateObject("Fill", frame.Transform);
        fillObject.AddComponent<UiRect>().Stretch();
        var fill = fillObject.AddComponent<UiImage>();
        fill.Sprite = ArtIds.BarFill(kind);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        var text = Label(scene, frame.Transform, "", fontSize, UiAlign.Middle, Color.White);
        return (fill, text);
    }

    /// <summary>A button with a caption that runs <paramref name="onClick"/>.</summary>
    public static UiButton Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, float fontSize, Action onClick)
    {
        var go = Rect(scene, name, parent, anchor, position, size);
        var img = go.AddComponent<UiImage>();
        img.Sprite = ArtIds.Button;
        var button = go.AddComponent<UiButton>();
        button.AddListener(onClick);
        Label(scene, go.Transform, caption, fontSize, UiAlign.Middle, Parchment);
        return button;
    }
}
