using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.enemies;

public class NeighbourTests : BattleRigTest
{
    // The list scan the grid answer must equal: listed, existing, active, not the asker, within reach, not dead,
    // not excluded; nearest first, ties in list order.
    private static List<SceneObject> Scan(BattleRig rig, Enemy me, float scope, List<SceneObject>? exclude)
    {
        var hits = new List<(float D, int I, SceneObject O)>();
        var list = rig.Fight.enemylist;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var e = o.GetComponent<Enemy>();
            if (o.IsDestroyed || !o.ActiveInHierarchy || e == me || e == null || e.state == 99) continue;
            float d = Vector3.Distance(o.Transform.Position, me.Transform.Position);
            if (d > scope || (exclude != null && exclude.Contains(o))) continue;
            hits.Add((d, i, o));
        }
        return hits.OrderBy(h => h.D).ThenBy(h => h.I).Select(h => h.O).ToList();
    }

    [Fact]
    public void The_grid_answers_as_the_list_scan_does_for_walking_fresh_dead_and_pooled_monsters()
    {
        var rig = new BattleRig();
        rig.Hero.Transform.Position = new Vector3(30, 0, 0); // far away: everyone walks the same way
        var random = new Random(3);
        var all = new List<Enemy>();
        for (int i = 0; i < 60; i++) all.Add(rig.Spawn(random.NextSingle() * 12 - 6, random.NextSingle() * 8 - 4));
        // Two monsters on one spot: the tie keeps list order.
        all.Add(rig.Spawn(1, 1));
        all.Add(rig.Spawn(1, 1));
        rig.Run(5);
        all[3].state = 99;
        all[7].Destroy();
        var exclude = new List<SceneObject> { all[10].SceneObject, all[11].SceneObject };

        void Check()
        {
            foreach (var me in all)
            {
                if (!me.SceneObject.ActiveInHierarchy) continue;
                foreach (float scope in new[] { 0.5f, 2f, 4.5f })
                {
                    Assert.Equal(Scan(rig, me, scope, null), me.ClosestEnemylis(scope));
                    Assert.Equal(Scan(rig, me, scope, exclude), me.ClosestEnemylis(scope, exclude));
                    Assert.Equal(Scan(rig, me, scope, null).FirstOrDefault(), me.ClosestEnemy(scope));
                }
            }
        }

        Check();
        // Newcomers set up after the last step, before any trigger pass has seen them.
        all.Add(rig.Spawn(0.2f, 0.1f));
        all.Add(rig.Spawn(-2, 2));
        Check();
        // Someone carried far in one go, then measured before the next step.
        all[20].Transform.Position = new Vector3(2, -1, 0);
        all[20].Relocated();
        Check();
        rig.Run(3);
        Check();
    }

    [Fact]
    public void Ties_keep_list_order_and_a_lone_monster_has_no_neighbour()
    {
        var rig = new BattleRig();
        rig.Hero.Transform.Position = new Vector3(30, 0, 0);
        var me = rig.Spawn(0, 0);
        var left = rig.Spawn(-1, 0);
        var right = rig.Spawn(1, 0);
        me.state = left.state = right.state = 1; // busy: nobody walks, the distances stay exactly 1
        rig.Run(2);

        Assert.Equal([left.SceneObject, right.SceneObject], me.ClosestEnemylis(1.5f));
        Assert.Null(me.ClosestEnemy(0.5f));
    }
}
