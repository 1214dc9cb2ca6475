using HeroGuard.Engine.Physics;

namespace HeroGuard.Bench;

/// <summary>The trigger layers of the battle field as the benchmark lays them out, and the game's contact rules.</summary>
internal static class BenchLayers
{
    public const int Hero = 8, Monster = 9, Body = 10, Detection = 11, Orb = 12;

    /// <summary>Monsters never touch monsters, orbs never touch orbs or monsters; everything else may touch.</summary>
    public static void Apply(LayerMatrix m)
    {
        m.Set(Monster, Monster, false);
        m.Set(Orb, Orb, false);
        m.Set(Orb, Monster, false);
    }
}
