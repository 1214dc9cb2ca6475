using HeroGuard.Engine;

namespace HeroGuard.Game.rewards;

/// <summary>The shop between waves. For now it holds the two free-pick flags that every wave end sets.</summary>
public sealed class StoreManager : Component
{
    private static StoreManager? _instance;

    /// <summary>The battle's shop; set when it is created, cleared when it is destroyed.</summary>
    public static StoreManager? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>The open tab: 0 talents, any other value skills.</summary>
    public int type;

    /// <summary>The next talent in the shop is free.</summary>
    public bool free_talent;

    /// <summary>The next skill in the shop is free.</summary>
    public bool free_skill;

    /// <summary>Registers this shop when its object is first active.</summary>
    protected override void OnCreate() => _instance = this;

    /// <summary>Forgets the registration when the shop goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
