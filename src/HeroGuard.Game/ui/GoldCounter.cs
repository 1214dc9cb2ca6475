using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;

namespace HeroGuard.Game.ui;

/// <summary>The run's gold on the battle interface: a coin and the game manager's money, rewritten only when it changes.</summary>
public sealed class GoldCounter : Component, ILateFrameCallback
{
    /// <summary>The number shown.</summary>
    public UiText? text;

    private int _shown = int.MinValue;

    /// <summary>Builds the counter at <paramref name="position"/> from the top-left corner of <paramref name="hud"/>.</summary>
    public static GoldCounter Build(Scene scene, Transform hud, Vector2 position)
    {
        var box = HudKit.Rect(scene, "Gold", hud, new Vector2(0f, 1f), position, new Vector2(240f, 56f));
        var coin = HudKit.Rect(scene, "Coin", box.Transform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(48f, 48f));
        var icon = coin.AddComponent<UiImage>();
        icon.Sprite = ArtIds.StatIcon("gold");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var label = HudKit.Rect(scene, "Value", box.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(178f, 56f));
        var g = box.AddComponent<GoldCounter>();
        g.text = HudKit.Label(scene, label.Transform, "0", 36f, UiAlign.MiddleLeft, HudKit.Gold);
        return g;
    }

    /// <summary>Shows the money when it changed.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        var game = Scene.Get<GameManager>();
        int gold = game != null ? (int)MathF.Floor(game.money) : 0;
        if (gold == _shown || text == null) return;
        _shown = gold;
        text.Text = gold.ToString(CultureInfo.InvariantCulture);
    }
}
