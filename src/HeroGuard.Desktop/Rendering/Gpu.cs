using System.Numerics;
using Raylib_cs;
using EngineColor = HeroGuard.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace HeroGuard.Desktop.Rendering;

/// <summary>
/// The few drawing primitives the renderers share: textured quads and triangles in window pixels through raylib's
/// batch (consecutive shapes on one texture become one draw call), and colour conversion.
/// </summary>
internal static class Gpu
{
    /// <summary>The 1 × 1 white texture used for untextured shapes.</summary>
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Converts an engine colour (0..1 floats) to raylib bytes, clamping.</summary>
    public static RlColor ToRl(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Draws a quad with corners a, b, c, d (in order around it) and their texture coordinates, tinted. Winding does
    /// not matter: back-face culling is off while the game draws.
    /// </summary>
    public static void Quad(uint texture, RlColor tint,
        Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Vector2 d, Vector2 ud)
    {
        // Counted as raylib's batch splits them: a new texture, a full batch (after a blend change, see SetBlend).
        if (texture != _lastTexture || ++_batchQuads >= BatchQuads)
        {
            DrawCalls++;
            _lastTexture = texture;
            _batchQuads = 0;
        }
        Rlgl.CheckRenderBatchLimit(4);
        // Starting a batch entry of another mode resets its texture, so the texture is set again after Begin;
        // with nothing changed all three calls leave the batch as it is and the quads share one draw call.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(ua.X, ua.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(ub.X, ub.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(uc.X, uc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(ud.X, ud.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws an axis-aligned textured rectangle in window pixels from a texture sub-rectangle (uv min/max).</summary>
    public static void Rect(uint texture, RlColor tint, float x0, float y0, float x1, float y1, Vector2 uv0, Vector2 uv1) =>
        Quad(texture, tint,
            new Vector2(x0, y0), uv0,
            new Vector2(x0, y1), new Vector2(uv0.X, uv1.Y),
            new Vector2(x1, y1), uv1,
            new Vector2(x1, y0), new Vector2(uv1.X, uv0.Y));

    /// <summary>Draws one textured triangle (as a quad with a repeated corner, so it batches with the quads).</summary>
    public static void Triangle(uint texture, RlColor tint, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc) =>
        Quad(texture, tint, a, ua, b, ub, c, uc, c, uc);

    /// <summary>Switches between ordinary alpha blending and additive light, flushing the batch only on a change.</summary>
    public static void SetBlend(bool additive)
    {
        if (additive == _additive) return;
        _additive = additive;
        _lastTexture = uint.MaxValue;
        Raylib.EndBlendMode();
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
    }

    /// <summary>Back to alpha blending at the end of a pass.</summary>
    public static void ResetBlend() => SetBlend(false);

    private static bool _additive;

    // Quads raylib's default batch holds before it draws (its vertex buffer of 8,192 quads).
    private const int BatchQuads = 8192;
    private static uint _lastTexture = uint.MaxValue;
    private static int _batchQuads;

    /// <summary>
    /// Draw calls made since the counter was last cleared, as raylib's batch makes them: one per run of quads on one
    /// texture and blend mode, and one per full batch. The benchmark clears it before a frame.
    /// </summary>
    public static int DrawCalls { get; set; }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
