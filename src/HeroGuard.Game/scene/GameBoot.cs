using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.scene;

/// <summary>Makes the game's loop: shared art and sounds once, then the battle scene from its builder.</summary>
public static class GameBoot
{
    /// <summary>
    /// Creates the loop with the game's scene built and ready for its first frame. Tables that fail any check of
    /// --validate-content stop here with a <see cref="ContentException"/> (a <see cref="TableLoadException"/> naming
    /// table, record and field when one does not load): the game never starts on content it would refuse to ship.
    /// </summary>
    public static GameLoop CreateLoop(GameOptions options, LoopServices? services = null)
    {
        ContentValidator.RequireShipped();
        // The seed goes first into the log, before the scene's own lines, so that any run can be played again exactly.
        if (options.Log == null) options = options with { Log = new Log() };
        options.Log!.Write($"seed {options.Seed}");
        var loop = new GameLoop(GameScene.Build, options, services) { CollectWhenPlayStops = true };
        if (!Info.TablesLoaded)
            throw Info.LoadError ?? new TableLoadException("?", -1, 0, null, "the tables were not loaded");
        return loop;
    }

    /// <summary>A loop whose only scene is a screen telling the player why the game cannot start (under <paramref name="heading"/>).</summary>
    public static GameLoop CreateErrorLoop(string message, Log? log = null, LoopServices? services = null, string heading = "游戏数据有误，无法开始") => new(scene =>
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var back = canvas.AddComponent<UiImage>();
        back.Color = new Color(0.12f, 0.07f, 0.04f);

        var title = scene.CreateObject("Title", canvas.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(1600, 100));
        var t = title.AddComponent<UiText>();
        t.Text = heading;
        t.FontSize = 64;
        t.Color = Color.FromHex("#F3D27A");
        t.Alignment = UiAlign.Middle;

        var body = scene.CreateObject("Message", canvas.Transform);
        body.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(1600, 360));
        var m = body.AddComponent<UiText>();
        m.Text = message + "\n\n关闭窗口即可退出。";
        m.FontSize = 34;
        m.Wrap = true;
        m.Color = new Color(0.95f, 0.9f, 0.8f);
        m.Alignment = UiAlign.Top;
    }, new LoopOptions { Log = log }, services);
}
