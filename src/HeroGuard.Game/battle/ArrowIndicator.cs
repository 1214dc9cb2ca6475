using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;

namespace HeroGuard.Game.battle;

/// <summary>
/// An arrow at the screen edge pointing from the hero toward a monster that is out of view; hidden while the
/// monster is on screen.
/// </summary>
public sealed class ArrowIndicator : Component, ILateFrameCallback
{
    /// <summary>The hero's position (set in the template).</summary>
    public Transform? character;
    /// <summary>The monster to point at.</summary>
    public Transform? monster;
    /// <summary>The arrow's image (a child object that is shown and hidden).</summary>
    public SceneObject? arrowImage;
    /// <summary>Inset from the screen edge in screen pixels.</summary>
    public float screenEdgeOffset = 1f;

    /// <summary>The indicator template: an indicator linked to <paramref name="hero"/> with its arrow image, inset 40 px so the arrow shows whole.</summary>
    public static ObjectTemplate Template(Transform? hero) => new("arrow", scene =>
    {
        var go = scene.CreateObject("ArrowIndicator");
        var img = scene.CreateObject("Arrow", go.Transform);
        var look = img.AddComponent<SpriteRenderer>();
        look.Sprite = ArtIds.Indicator;
        look.SortingLayer = "Top";
        img.SetActive(false);
        var ind = go.AddComponent<ArrowIndicator>();
        ind.character = hero;
        ind.arrowImage = img;
        ind.screenEdgeOffset = 40f;
        return go;
    });

    /// <summary>Sets the monster to point at.</summary>
    public void Show(Transform? _monster) => monster = _monster;

    /// <summary>After the camera has moved: hides the arrow for a monster on screen, else puts it at the clamped screen edge.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        var img = arrowImage;
        if (img == null) return;
        var cam = Scene.MainCamera;
        if (cam == null || monster == null || !monster.SceneObject.ActiveInHierarchy)
        {
            img.SetActive(false);
            return;
        }
        var m = monster.Position;
        var s = cam.WorldToScreen(m);
        float w = cam.ScreenWidth, h = cam.ScreenHeight;
        if (s.X > 0 && s.X < w && s.Y > 0 && s.Y < h)
        {
            img.SetActive(false);
            return;
        }
        if (s.X < 0) s.X = screenEdgeOffset;
        else if (s.X > w) s.X = w - screenEdgeOffset;
        if (s.Y < 0) s.Y = screenEdgeOffset;
        else if (s.Y > h) s.Y = h - screenEdgeOffset;
        var p = cam.ScreenToWorld(s);
        img.Transform.Position = new Vector3(p.X, p.Y, 0f);
        var from = character?.Position ?? cam.Transform.Position;
        img.Transform.Angle = MathF.Atan2(m.Y - from.Y, m.X - from.X) * 180f / MathF.PI;
        img.SetActive(true);
    }
}
