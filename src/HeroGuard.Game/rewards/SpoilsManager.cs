using HeroGuard.Engine;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The reward-window keeper. Until the windows themselves exist it only records what was asked of it, and a wave-up
/// request starts the next wave's fade at once, so that a battle runs wave after wave.
/// </summary>
public sealed class SpoilsManager : Component
{
    private static SpoilsManager? _instance;

    /// <summary>Window kind of the wave-up step that starts the next wave.</summary>
    public const int WaveUpKind = -2;

    /// <summary>The battle's reward keeper; set when it is created, cleared when it is destroyed.</summary>
    public static SpoilsManager? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Every window asked for, as (kind, stripe), in order of asking.</summary>
    public readonly List<(int kind, int stripe)> requests = new();

    /// <summary>True while the shop window is open; cleared at every wave start.</summary>
    public bool storeOpen;

    /// <summary>The starting-skill ids of the chosen attribute set, handed over by the starting-character screen.</summary>
    public List<int> gamestartskilllist = new();

    /// <summary>How many times the strong-talent window was asked for.</summary>
    public int talentStrongCount;

    /// <summary>Registers this keeper when its object is first active.</summary>
    protected override void OnCreate() => _instance = this;

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Asks for a window of <paramref name="kind"/>; recorded, and a wave-up request fades the next wave in.</summary>
    public void SpoilStart(int kind, int stripe)
    {
        requests.Add((kind, stripe));
        if (kind == WaveUpKind) Local.Of(GameManager.instance, Scene)?.Black(true);
    }

    /// <summary>Every skill-upgrade window asked for, by skill id, in order of asking.</summary>
    public readonly List<int> upgradeRequests = new();

    /// <summary>Asks for the upgrade window of an owned skill (at its top level); recorded only for now.</summary>
    public void SpoilStart(int skillid) => upgradeRequests.Add(skillid);

    /// <summary>Asks for the strong-talent window given after waves 10, 30 and 50; recorded only for now.</summary>
    public void TalentStrong() => talentStrongCount++;
}
