using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.meta;

/// <summary>
/// The frame-rate meter and its performance mode: once a second it measures the frames per second in real time,
/// shows them and turns performance mode on below 50. While <see cref="fpsmode"/> is on, kills pay experience at
/// once instead of dropping orbs and monsters hold their damage numbers back.
/// </summary>
public sealed class FPS : Component, IFrameCallback
{
    /// <summary>Below this many frames per second performance mode is on.</summary>
    public const float Threshold = 50f;

    private static readonly string[] Numbers = MakeNumbers(400);

    /// <summary>The current scene's meter, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static FPS? instance => Scene.Current?.Get<FPS>();

    /// <summary>The text the measured rate is written to, or none.</summary>
    public UiText? fpsText;

    /// <summary>Real seconds counted since the last measurement.</summary>
    public float time;

    /// <summary>Frames counted since the last measurement.</summary>
    public int frameCount;

    /// <summary>Performance mode: the lighter paths of the battle are taken while it is on.</summary>
    public bool fpsmode;

    /// <summary>Performance mode held on by the settings: the measurement cannot turn it off.</summary>
    public bool held;

    /// <summary>True when the meter measures and sets the mode itself (the battle's meter from <see cref="Build"/>); a bare meter only holds the mode it is given.</summary>
    public bool measure;

    /// <summary>Performance mode as a control sets it: a change shows "开启性能模式" or "关闭性能模式"; the next measurement overwrites it.</summary>
    public bool Fpsmode
    {
        get => fpsmode;
        set
        {
            if (value != fpsmode)
                Scene.Get<Xinxi_ui>()?.TextShow(value ? "开启性能模式" : "关闭性能模式", 3f);
            fpsmode = value;
        }
    }

    /// <summary>Builds the meter with its corner text under <paramref name="hud"/>.</summary>
    public static FPS Build(Scene scene, Transform hud)
    {
        var go = player.HudKit.Rect(scene, "FPS", hud, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-20, -10), new System.Numerics.Vector2(120, 40));
        var f = go.AddComponent<FPS>();
        f.measure = true;
        f.fpsText = player.HudKit.Label(scene, go.Transform, "", 28, UiAlign.MiddleRight, player.HudKit.Parchment);
        return f;
    }

    /// <summary>Registers the meter and asks for 60 frames per second when its object is first active.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        Scene.Loop.TargetFrameRate = 60;
    }

    /// <summary>Forgets the registration when the meter goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Counts the frame; once a second of real time has gathered, measures, resets and sets performance mode.</summary>
    void IFrameCallback.OnFrame()
    {
        if (!measure) return;
        time += Time.RealDelta;
        frameCount++;
        if (time < 1f) return;
        float fps = frameCount / time;
        time = 0f;
        frameCount = 0;
        fpsmode = held || fps < Threshold;
        if (fpsText != null)
        {
            int shown = (int)MathF.Round(fps);
            fpsText.Text = shown >= 0 && shown < Numbers.Length ? Numbers[shown] : shown.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The rates are written once a second; made once so the meter never allocates.
    private static string[] MakeNumbers(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
}
