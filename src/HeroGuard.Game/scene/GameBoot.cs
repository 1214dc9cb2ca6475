using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.scene;

/// <summary>Makes the game's loop: shared art and sounds once, then the battle scene from its builder.</summary>
public static class GameBoot
{
    /// <summary>
    /// Creates the loop with the game's scene built and ready for its first frame. A missing or broken table stops
    /// here with a <see cref="TableLoadException"/> naming table, record and field: the game never starts half-loaded.
    /// </summary>
    /// <param name="beforeScene">Runs just before each scene is built (a replay's recorder or player), or null.</param>
    public static GameLoop CreateLoop(int seed, DataFolder? dataFolder = null, Log? log = null, SettingsStore? settings = null,
        Action<GameLoop>? beforeScene = null)
    {
        var loop = new GameLoop(scene =>
        {
            beforeScene?.Invoke(scene.Loop);
            GameScene.Build(scene, settings);
        }, seed, dataFolder, log);
        // The seed goes first into the log, so that any run can be played again exactly.
        loop.Log.Write($"seed {seed}");
        if (!Info.TablesLoaded)
            throw Info.LoadError ?? new TableLoadException("?", -1, 0, null, "the tables were not loaded");
        return loop;
    }

    /// <summary>A loop whose only scene is a screen telling the player why the game cannot start.</summary>
    public static GameLoop CreateErrorLoop(string message, Log? log = null) => new(scene =>
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var back = canvas.AddComponent<UiImage>();
        back.Color = new Color(0.12f, 0.07f, 0.04f);

        var title = scene.CreateObject("Title", canvas.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(1600, 100));
        var t = title.AddComponent<UiText>();
        t.Text = "游戏数据有误，无法开始";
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
    }, 0, null, log);
}
