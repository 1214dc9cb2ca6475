using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies.skills;

[Collection(SteadyStateCollection.Name)]
public class EnemySkillSteadyStateTests : BattleRigTest
{
    [Fact]
    public void Arrows_and_rune_circles_coming_and_going_allocate_nothing_once_warmed_up()
    {
        var rig = new MonsterSkillRig();
        rig.Combat.HeroAt(40, 40); // far enough that every arrow runs out of time
        var archers = new List<Enemy>();
        for (int i = 0; i < 4; i++) archers.Add(rig.Combat.Monster(-3 + 2 * i, -2, id: 4));
        var caster = rig.Combat.Monster(0, 3, id: 5);
        var spot = rig.Combat.Scene.CreateObject("Spot").Transform;

        void Fire(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 25 == 0) foreach (var a in archers) a.Attack1();
                if (f % 50 == 0) rig.Casts.Skill_108(caster, spot);
                rig.Combat.Run(1);
            }
        }

        Fire(600); // past the first arrows' eight seconds: objects now come back from the pool
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fire(500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEmpty(rig.Live());
    }

    // Beyond the pool's fifty resting objects each arrow is made and, back, dropped (the limit is a rule): what one
    // costs is its objects and no more (1,000 bytes now; a handler dictionary or a closure per object is hundreds more).
    [Fact]
    public void Arrows_made_beyond_the_pool_cost_their_objects_alone()
    {
        var rig = new MonsterSkillRig();
        rig.Combat.HeroAt(40, 40); // every arrow runs out of time
        var archers = new List<Enemy>();
        for (int i = 0; i < 80; i++) archers.Add(rig.Combat.Monster(-8 + 0.2f * i, -2, id: 4));
        void Volley()
        {
            foreach (var a in archers) a.Attack1();
            rig.Combat.RunSeconds(EnemySkill.Life + 0.5f);
        }

        Volley();
        Volley();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Volley();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int made = archers.Count - CreatManager.SkillLimit;
        Assert.InRange(allocated, 1, made * 1200L);
        Assert.Empty(rig.Live());
    }
}
