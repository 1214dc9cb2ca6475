/*
 * Checks the chests, portal, shop stand and map buffs found on the battle map, each test in a
 * PickupRig of its own. The hero touches things by standing on them while frames run, and what a
 * touch asks for is read from the requests list of Spoils. Chests come from a pool and return to
 * it, so their state must be reset between uses. The buff tests read the static Info tables, and
 * the one that changes an entry puts it back.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.Tests.battle;
using Xunit;

namespace HeroGuard.Game.Tests.pickups;

public sealed class ChestAndMapTests : BattleRigTest
{
    /// <summary>
    /// Each row gives the chest's kind, then the window and stripe it must ask for.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 1)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 8, 0)]
    public void A_chest_touched_twice_opens_once_and_asks_for_its_window(int kind, int window, int stripe)
    {
        var rig = new PickupRig();
        var chest = rig.PlaceChest(kind, new Vector2(0f, 0f));
        rig.Run(2);
        // The hero begins on the chest, so stepping away and back makes a second touch, which must
        // add no request.
        rig.Hero.Transform.Position = new Vector3(5f, 0f, 0f);
        rig.Run(2);
        rig.Hero.Transform.Position = Vector3.Zero;
        rig.Run(2);
        Assert.True(chest.open);
        Assert.Equal(ArtIdsOpen(kind), chest.img!.Sprite);
        // Exactly one request may match the pair; two would mean that the second touch opened the
        // chest again.
        Assert.Single(rig.Battle.Spoils.requests, r => r == (window, stripe));
        // An opened chest stays in view for a while before it goes back to the pool.
        rig.RunSeconds(4.1f);
        Assert.False(chest.SceneObject.ActiveSelf);
        Assert.Contains(chest.SceneObject, rig.Pools.List_chest);
    }

    /// <summary>
    /// Each row gives the chest's kind, the kind of its orbs, and the least and greatest number of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 40, 79)]
    [InlineData(1, 2, 20, 49)]
    public void A_burst_chest_scatters_its_orbs_and_stays_until_the_last_is_out(int kind, int orbKind, int least, int most)
    {
        var rig = new PickupRig();
        rig.Battle.Fight.fightstate = true;
        var chest = rig.PlaceChest(kind, new Vector2(0f, 0f));
        rig.Run(1);
        // The hero walks off at once, so that no orb lands within its reach.
        rig.Hero.Transform.Position = new Vector3(10f, 0f, 0f);
        rig.RunSeconds(14f);
        var orbs = rig.ActiveOrbs();
        Assert.InRange(orbs.Count, least, most);
        Assert.All(orbs, o => Assert.Equal(orbKind, o.id));
        // One unit away, or less where a landing point below the chest kept the chest's height.
        Assert.All(orbs, o => Assert.InRange(Vector2.Distance(o.Transform.Position2, Vector2.Zero), 0f, 1.0001f));
        Assert.False(chest.SceneObject.ActiveSelf);
        Assert.Empty(rig.Battle.Spoils.requests);
    }

    [Fact]
    public void A_chest_from_the_pool_starts_closed_and_its_kind_follows_the_source_weights()
    {
        var rig = new PickupRig();
        var chest = rig.PlaceChest(3, new Vector2(0f, 0f));
        rig.Run(2);
        Assert.True(chest.open);
        // The chest is pushed back while open, so finding the same object closed after the pop
        // shows that its state was reset on the way.
        rig.Pools.ChestPush(chest.SceneObject);
        var again = rig.Pools.ChestPop();
        Assert.Same(chest.SceneObject, again);
        Assert.False(chest.open);

        // One source whose weights leave only kind 2 possible, another with only kind 4.
        chest.chestpo = [new MapBuff { id = 0, damage = [0, 0, 10] }, new MapBuff { id = 0, damage = [0, 0, 0, 0, 5] }];
        // The position of a weight is the kind it stands for. With [0, 0, 10] the whole weight
        // lies on index 2, so the draw has a single outcome.
        Assert.Equal(2, chest.KindFrom(0));
        Assert.Equal(4, chest.KindFrom(1));
        Assert.Equal(4, chest.KindFrom(9)); // a source past the list uses the last one
        // Show draws the kind from the given source and puts on the matching closed sprite.
        chest.Show(0);
        Assert.Equal(2, chest.id);
        Assert.Equal(chest.spritelis[2], chest.img!.Sprite);
    }

    /// <summary>
    /// The last value is the window asked for, 5 by the portal and 3 by the shop stand; a negative
    /// one means no request at all.
    /// </summary>
    [Theory]
    [InlineData(true, false, 5)]
    [InlineData(true, true, -99)]
    [InlineData(false, false, 3)]
    [InlineData(false, true, -99)]
    public void The_portal_and_the_shop_stand_ask_for_their_window_only_while_none_is_open(bool portal, bool windowOpen, int expected)
    {
        var rig = new PickupRig();
        var panel = rig.Scene.CreateObject("SpoilPanel");
        panel.SetActive(windowOpen);
        rig.Battle.Spoils.Spoilsmanagerobj = panel;
        // Emptied first, so that only requests made by the touches below are compared.
        rig.Battle.Spoils.requests.Clear();
        if (portal) PickupTemplates.Portal(rig.Scene, null, Vector3.Zero, PickupRig.PickupLayer);
        else PickupTemplates.Store(rig.Scene, null, Vector3.Zero, PickupRig.PickupLayer);
        // An altar stands on the same spot in every case; the exact comparison below also shows
        // that it asks for no window.
        PickupTemplates.Altar(rig.Scene, null, Vector3.Zero, PickupRig.PickupLayer);
        rig.Run(2);
        if (expected < 0) Assert.Empty(rig.Battle.Spoils.requests);
        else Assert.Equal([(expected, 0)], rig.Battle.Spoils.requests);
    }

    [Fact]
    public void The_portal_closes_and_hides_itself()
    {
        var rig = new PickupRig();
        var portal = PickupTemplates.Portal(rig.Scene, null, new Vector3(8f, 0f, 0f), PickupRig.PickupLayer);
        rig.Run(2);
        portal.Death();
        rig.RunSeconds(1f);
        Assert.False(portal.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows at 9 and 10 stand on either side of a step: the offer grows from one buff to two at
    /// wave 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(25, 3)]
    [InlineData(40, 4)]
    [InlineData(60, 5)]
    [InlineData(80, 6)]
    public void A_map_buff_offer_holds_distinct_ids_by_wave(int wave, int size)
    {
        var rig = new PickupRig(wave: wave);
        // A repeated id could turn up in some offers and not in others, so twenty are checked.
        for (int round = 0; round < 20; round++)
        {
            var ids = rig.Battle.Buffs.Show();
            Assert.Equal(size, ids.Count);
            Assert.Equal(size, ids.Distinct().Count());
            Assert.All(ids, id => Assert.True(Info.dic_mapbuff.ContainsKey(id)));
        }
    }

    [Theory]
    [InlineData(1, "+20%")]
    [InlineData(0, "+10%")]
    [InlineData(2, "+30%")]
    public void The_summary_multiplies_the_difficulty_value_by_the_count(int difficulty, string expected)
    {
        var rig = new PickupRig(difficulty: difficulty);
        // Info is static and outlives this test, so the entry is kept here and restored in the
        // finally block even when an assertion fails.
        var saved = Info.dic_mapbuff[3];
        try
        {
            // One value for each difficulty, picked by index, takes the place of D. At difficulty
            // 1 that is 10, and a count of 2 makes it "+20%".
            Info.dic_mapbuff.Set(3, new MapBuff { id = 3, describe = "+D", damage = [5, 10, 15] });
            var buffs = rig.Battle.Buffs;
            var board = PickupTemplates.MapBoard(rig.Scene, rig.Scene.Find("Canvas")!.Transform, buffs);
            buffs.MapSet();
            Assert.False(board.SceneObject.ActiveSelf); // nothing to list yet
            buffs.mapbufflist.Add(new TaLent(3, 2));
            buffs.MapSet();
            Assert.Equal(expected, buffs.maptext!.Text);
            Assert.True(board.SceneObject.ActiveSelf);

            // A second entry with the same id is not merged with the first but gets a line of its
            // own: at difficulty 1 the text is "+20%" and then "+10%".
            buffs.mapbufflist.Add(new TaLent(3, 1));
            buffs.MapSet();
            Assert.Equal(expected + "\n+" + Info.dic_mapbuff[3].damage[difficulty] + "%", buffs.maptext.Text);
            Assert.Equal(2, board.lineCount);
        }
        finally
        {
            Info.dic_mapbuff.Set(3, saved);
        }
    }

    [Fact]
    public void The_summary_fades_in_the_next_wave()
    {
        var rig = new PickupRig();
        Assert.False(rig.Battle.Fight.fightstate);
        // Nothing else is called before the check, so it is the summary itself that sets the fight
        // going, within three seconds.
        rig.Battle.Buffs.MapSet();
        rig.RunSeconds(3f);
        Assert.True(rig.Battle.Fight.fightstate);
    }

    /// <summary>
    /// The sprite a chest of this kind must wear once opened.
    /// </summary>
    private static string ArtIdsOpen(int kind) => HeroGuard.Game.art.ArtIds.Chest(kind, open: true);
}
