using HeroGuard.Engine;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.scene;

/// <summary>
/// Keys for the developer only, present with the <c>--debug</c> switch: F9 fells the hero at once, so the death
/// screen and the revive can be seen without playing a run to its end.
/// </summary>
public sealed class DeveloperKeys : Component, IFrameCallback
{
    /// <summary>The hero the keys act on.</summary>
    public Player? player;

    /// <summary>Every frame: F9 deals the hero a blow no hero survives.</summary>
    void IFrameCallback.OnFrame()
    {
        if (player == null || player.state == Player.StateDead || !Scene.Loop.Input.WasKeyPressed(Key.F9)) return;
        player.HpUpdate(new Damagetype { wd = float.MaxValue / 4f }, null, null);
    }
}
