using HeroGuard.Engine;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.scene;

/// <summary>
/// Confirms a starting character by itself, as if the player had chosen it on the character screen (the
/// <c>--character</c> switch). It waits for its start, after the save keeper's, so the talent tree's bought bonuses
/// are read back first and the run begins exactly as the screen's confirm button would begin it.
/// </summary>
public sealed class AutoStartRun : Component
{
    /// <summary>The character screen to confirm on.</summary>
    public AttributeUI? screen;

    /// <summary>The starting character to confirm.</summary>
    public int character;

    /// <summary>Before the first frame, once the save is read: views the character and confirms it.</summary>
    protected override void OnStart()
    {
        if (screen == null) return;
        screen.Show(character);
        screen.OK();
    }
}
