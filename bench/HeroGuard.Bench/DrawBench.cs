using System.Diagnostics;
using System.Globalization;
using HeroGuard.Desktop.Rendering;
using HeroGuard.Engine.Rendering;
using Raylib_cs;

namespace HeroGuard.Bench;

/// <summary>
/// "draw" (needs a display; under a virtual one: <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>): the game's world
/// renderer drawing a wave-30 battle with N monsters on screen (a disc inside the view around the hero, walking in,
/// eight skills at level 4 casting) into a 1280 × 720 window. Each measured frame runs the game's frame unmeasured,
/// then takes the CPU time the world's drawing uses (the thread's own CPU clock, so that waiting for a core on a busy
/// machine does not count): gathering, culling, sorting, writing the quads and copying them to the GPU's buffer;
/// neither the GPU's work (the draw calls, timed apart: with software OpenGL they run the vertex stage on this
/// thread) nor the buffer swap is in it. Prints
/// <c>draw: N=… X ms/frame, D draw calls, O overdraw</c> last: the CPU median, the draw calls of a frame (median), and
/// the window pixels the sprite quads cover over the window's pixels (median).
/// Options: --monsters N (3,000), --warmup FRAMES (120), --frames FRAMES (300), --skills ID,ID,… (or none),
/// --screenshot FILE (saves the last frame's world as a PNG, to compare pictures).
/// </summary>
internal static class DrawBench
{
    private static readonly int[] DefaultSkills = [3, 5, 6, 7, 12, 13, 16, 17];
    private const int Width = 1280, Height = 720;
    // Inside the view's 6 world units of half height.
    private const float Rim = 5.5f;

    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int monsters = 3000, warmup = 120, frames = 300;
        int[] skills = DefaultSkills;
        string? shot = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            switch (args[i])
            {
                case "--monsters": monsters = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--screenshot": shot = Path.GetFullPath(v); break;
                case "--skills": skills = v == "none" ? [] : Array.ConvertAll(v.Split(','), x => int.Parse(x, CultureInfo.InvariantCulture)); break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "draw bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no display: run under xvfb-run"); return 1; }
        Raylib.SetTargetFPS(0);
        var field = new BattleField(new BattleField.Setup
        {
            Monsters = monsters,
            Skills = skills,
            Numbers = false,
            Seed = 7,
            Wave = 30,
            Rim = Rim,
            Inner = 0.8f,
            Health = e => e.hp = e.hp_max = 1_000_000_000,
        });
        var loop = field.Loop;
        var atlas = new SpriteAtlas();
        var world = new WorldRenderer();
        var vp = Viewport.Fit(Width, Height);
        loop.Input.SetViewport(vp.Width, vp.Height);
        var cpu = new double[frames];
        var submit = new double[frames];
        var wall = new double[frames];
        var calls = new double[frames];
        var overdraw = new double[frames];
        int sprites = 0;
        for (int f = -warmup; f < frames; f++)
        {
            loop.Frame(FrameMeter.FrameSeconds);
            field.Recycle();
            atlas.Sync(loop.Sprites);
            Raylib.BeginDrawing();
            Rlgl.DisableBackfaceCulling();
            Gpu.DrawCalls = 0;
            long t0 = Stopwatch.GetTimestamp();
            double c0 = ThreadClock.Now();
            world.Prepare(loop, atlas, vp);
            double ms = ThreadClock.Now() - c0;
            double wallMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long t1 = Stopwatch.GetTimestamp();
            world.Submit();
            double submitMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            int drawCalls = Gpu.DrawCalls;
            if (shot != null && f == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            if (f < 0) continue;
            cpu[f] = ms;
            wall[f] = wallMs;
            submit[f] = submitMs;
            calls[f] = drawCalls;
            overdraw[f] = world.PixelsCovered / (vp.Width * (double)vp.Height);
            sprites = world.SpritesDrawn;
        }
        world.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine($"{monsters} monsters on screen at wave 30, {skills.Length} skills: {sprites} sprites drawn in the last frame, " +
                          $"{frames} frames measured after {warmup}; cpu p99 {Percentile(cpu, 0.99):0.000} ms" +
                          $" ({(ThreadClock.IsThreadTime ? "the thread's CPU time" : "the wall clock")}), on the wall clock median {Percentile(wall, 0.5):0.000} ms; " +
                          $"the draw calls {Percentile(submit, 0.5):0.000} ms (median; with software OpenGL the vertex work runs inside them)");
        Console.WriteLine($"draw: N={monsters} cpu {Percentile(cpu, 0.5):0.000} ms/frame, {Percentile(calls, 0.5):0} draw calls, {Percentile(overdraw, 0.5):0.0} overdraw");
        return 0;
    }

    private static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
