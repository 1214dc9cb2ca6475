using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Orthographic camera looking down the z axis, centred on its object's world position (its rotation is ignored).
/// World space has y up in world units; screen space is pixels of the game viewport with the origin at the
/// bottom-left corner and y up. The scene's builder sets it as <see cref="Scene.MainCamera"/>.
/// </summary>
public sealed class Camera : Component
{
    private int _screenWidth, _screenHeight;
    private float _orthographicSize = 5f;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "orthographic size must be positive");
            _orthographicSize = value;
        }
    }

    /// <summary>
    /// Viewport width in pixels: the size the host reported through <see cref="Input.SetViewport"/> (1920 headless),
    /// unless set here explicitly.
    /// </summary>
    public int ScreenWidth
    {
        get => _screenWidth > 0 ? _screenWidth : HostInput?.ViewportWidth ?? 1920;
        set => _screenWidth = Math.Max(0, value);
    }

    /// <summary>
    /// Viewport height in pixels: the size the host reported through <see cref="Input.SetViewport"/> (1080 headless),
    /// unless set here explicitly.
    /// </summary>
    public int ScreenHeight
    {
        get => _screenHeight > 0 ? _screenHeight : HostInput?.ViewportHeight ?? 1080;
        set => _screenHeight = Math.Max(0, value);
    }

    /// <summary>Viewport width over height.</summary>
    public float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>Half the view's width in world units.</summary>
    public float HalfWidth => _orthographicSize * Aspect;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * _orthographicSize);

    /// <summary>The colour the renderer clears the viewport with before drawing the world.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Factor on the opacity of additive sprites and lines (bright effects), 0..1.</summary>
    public float EffectOpacity { get; set; } = 1f;

    /// <summary>The world point at the view's centre (the object's world position, z dropped).</summary>
    public Vector2 Center => SceneObject != null ? Transform.Position2 : Vector2.Zero;

    /// <summary>Converts a world point to screen pixels (origin bottom-left, y up); z is ignored.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = Center;
        float ppu = PixelsPerUnit;
        return new Vector2((world.X - c.X) * ppu + ScreenWidth * 0.5f, (world.Y - c.Y) * ppu + ScreenHeight * 0.5f);
    }

    /// <summary>Converts screen pixels (origin bottom-left, y up) to the world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = Center;
        float ppu = PixelsPerUnit;
        return new Vector3((screen.X - ScreenWidth * 0.5f) / ppu + c.X, (screen.Y - ScreenHeight * 0.5f) / ppu + c.Y, 0f);
    }

    /// <summary>True when a world point lies inside the view, grown by a margin in world units.</summary>
    public bool IsVisible(Vector3 world, float margin = 0f)
    {
        var c = Center;
        return MathF.Abs(world.X - c.X) <= HalfWidth + margin && MathF.Abs(world.Y - c.Y) <= _orthographicSize + margin;
    }

    private Input? HostInput => SceneObject != null ? Scene.Loop.Input : null;
}
