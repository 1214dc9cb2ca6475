namespace HeroGuard.Game.data;

/// <summary>The ids of the skill table's rows that the code reads by id, named after the rows.</summary>
public static class SkillIds
{
    /// <summary>剑气斩, the sword wave.</summary>
    public const int SwordWave = 0;
    /// <summary>乌鸦啄击, a summoned crow's peck.</summary>
    public const int CrowPeck = 1;
    /// <summary>连锁闪电, chain lightning.</summary>
    public const int ChainLightning = 2;
    /// <summary>火球术, the fireball.</summary>
    public const int Fireball = 3;
    /// <summary>环刃, the orbiting blades (an aura restarted after every pick).</summary>
    public const int BladeRing = 5;
    /// <summary>冰霜新星, the frost nova.</summary>
    public const int FrostNova = 6;
    /// <summary>冰霜领域, the frost field laid at the hero's feet.</summary>
    public const int FrostField = 7;
    /// <summary>乌鸦召唤, the crow summoning.</summary>
    public const int CrowSummon = 8;
    /// <summary>雷霆光环, the thunder aura.</summary>
    public const int ThunderAura = 9;
    /// <summary>博学, erudition: strengthens every other top-level skill.</summary>
    public const int Erudition = 10;
    /// <summary>陨石雨, the meteor shower.</summary>
    public const int MeteorShower = 12;
    /// <summary>斩击, the slash.</summary>
    public const int Slash = 13;
    /// <summary>回旋棍, the boomerang staff.</summary>
    public const int Boomerang = 14;
    /// <summary>手里剑, the shuriken.</summary>
    public const int Shuriken = 15;
    /// <summary>多重箭, the multi-shot.</summary>
    public const int MultiShot = 16;
    /// <summary>混沌漩涡, the chaos vortex.</summary>
    public const int ChaosVortex = 17;
    /// <summary>瘟疫, the plague.</summary>
    public const int Plague = 18;
    /// <summary>燃血, blood burning (an aura restarted after every pick).</summary>
    public const int BloodBurn = 19;
    /// <summary>召唤石像卫士, the stone guardian summoning.</summary>
    public const int SummonGolem = 20;
    /// <summary>召唤火焰精灵, the fire spirit summoning.</summary>
    public const int SummonFireSpirit = 21;
    /// <summary>召唤冰霜精灵, the frost spirit summoning.</summary>
    public const int SummonFrostSpirit = 22;
    /// <summary>寒冰光环, the frost aura.</summary>
    public const int FrostAura = 24;
    /// <summary>烈焰光环, the flame aura.</summary>
    public const int FlameAura = 25;
    /// <summary>冰爆, the ice burst of a frost-nova shard.</summary>
    public const int IceBurst = 101;
    /// <summary>落雷, the thunderbolt from the sky.</summary>
    public const int Thunderbolt = 102;
    /// <summary>刃风, the blade gust a follow-up releases.</summary>
    public const int BladeGust = 103;
    /// <summary>剑风, the sword gust a slash releases.</summary>
    public const int SwordGust = 104;
    /// <summary>石像重击, a stone guardian's smash.</summary>
    public const int GolemSmash = 105;
    /// <summary>火焰冲击, a fire spirit's strike.</summary>
    public const int FireStrike = 106;
    /// <summary>冰霜冲击, a frost spirit's strike.</summary>
    public const int FrostStrike = 107;
}
