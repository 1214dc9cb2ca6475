using HeroGuard.Engine;
using HeroGuard.Game.ads;
using HeroGuard.Game.ui;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.ads;

/// <summary>
/// A battle rig with the ads in place: the message line, the simulated network, the ad manager, the death screen's
/// revive button and a gold button on the canvas. The first frames have run, so the network is initialised and the gold button has found its ad.
/// </summary>
internal sealed class AdsRig
{
    public BattleRig Battle { get; }
    public SimulatedAdNetwork Network { get; private set; } = null!;
    public AdsManager Manager { get; private set; } = null!;
    public Xinxi_ui Line { get; private set; } = null!;
    public RewardedAdsButton Revive { get; private set; } = null!;
    public RewardedAdsButton GoldButton { get; private set; } = null!;
    public Transform Canvas { get; private set; } = null!;

    public AdsRig(Action<SimulatedAdNetwork>? setUp = null)
    {
        Battle = new BattleRig(more: rig =>
        {
            var scene = rig.Scene;
            Canvas = rig.Canvas;
            Line = Xinxi_ui.Build(scene, Canvas);
            Network = SimulatedAdNetwork.Build(scene);
            setUp?.Invoke(Network);
            Manager = AdsManager.Build(scene);
            Revive = RewardedAdsButton.BuildRevive(scene, rig.Death);
            GoldButton = RewardedAdsButton.Build(scene, Canvas, RewardedAdsButton.Gold, new(0.5f, 0.5f), default, new(420, 96));
        });
        Battle.Run(1);
        // The gold button appeared before the network was initialised; its next ask finds the ad.
        RunReal(1.2f);
    }

    public Scene Scene => Battle.Scene;
    public GameLoop Loop => Battle.Loop;

    /// <summary>The text of the message line, or null while it is hidden.</summary>
    public string? Message => Line.SceneObject.ActiveSelf ? Line.text!.Text : null;

    /// <summary>Whether any log line contains <paramref name="part"/>.</summary>
    public bool Logged(string part) => Loop.Log.Recent.Any(l => l.Contains(part, StringComparison.Ordinal));

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunReal(float seconds) => Battle.RunSeconds(seconds);

    /// <summary>Clicks a reward button as the player would; returns whether it answered.</summary>
    public static bool Press(RewardedAdsButton b) => b._showAdButton!.Click();

    /// <summary>The caption of a reward button.</summary>
    public static string Caption(RewardedAdsButton b) => b.text!.Text;
}
