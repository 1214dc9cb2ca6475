using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>
/// Pins an object where it stands: after <see cref="Buju"/> it is put back there every frame, whatever moves it.
/// A UI object is pinned by its anchored position, any other by its world x and y (z 0).
/// </summary>
public sealed class TextShow : Component, IFrameCallback
{
    private bool _pinned;
    private UiRect? _rect;

    /// <summary>The pinned x.</summary>
    public float x;
    /// <summary>The pinned y.</summary>
    public float y;

    /// <summary>Remembers the current place as the pin.</summary>
    public void Buju()
    {
        _rect = GetComponent<UiRect>();
        if (_rect != null)
        {
            x = _rect.AnchoredPosition.X;
            y = _rect.AnchoredPosition.Y;
        }
        else
        {
            var p = Transform.Position;
            x = p.X;
            y = p.Y;
        }
        _pinned = true;
    }

    /// <summary>Every frame, once pinned, the object goes back to its pin.</summary>
    void IFrameCallback.OnFrame()
    {
        if (!_pinned) return;
        if (_rect != null) _rect.AnchoredPosition = new Vector2(x, y);
        else Transform.Position = new Vector3(x, y, 0f);
    }
}
