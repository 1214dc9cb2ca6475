/*
 * Drives the reward window queue through a QueueRig and checks what opens, when, and in which
 * order. Most tests queue windows on Spoils, start the queue, step frames with UntilOpen or Run,
 * and answer either with Answer or by picking a card. The rig's own test windows write their names
 * into Opened, while windows the game builds itself do not, so those are recognised by type and
 * cards. A window blocks the queue until bol is set, and at least one frame must then run for it
 * to close. Some tests never start the queue, so that they can look at what is waiting or at the
 * card row alone.
 */
using System.Numerics;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.queue;

/// <summary>The window queue: one window at a time, the real-time gap, front insertion, the card row and rerolls.</summary>
public sealed class QueueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no queue, hero or card row
    /// carries over between cases.
    /// </summary>
    private readonly QueueRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Windows_open_one_at_a_time_a_fifth_of_a_real_second_apart_even_while_paused()
    {
        var s = _rig.Spoils;
        s.StartQueue();
        _rig.Loop.Time.TimeScale = 0f;
        // Window is a C# iterator: the call runs none of its body, and the name reaches Opened
        // only when the queue first steps it.
        s.EnqueueWindow(_rig.Window("A"), -1);
        s.EnqueueWindow(_rig.Window("B"), -1);

        // Three frames of 0.05 s make 0.15 s, short of the 0.2 s gap; the next three bring it to
        // 0.3 s and A opens. With the time scale at 0, only a wait on real time can get there.
        _rig.Run(3, 0.05f);
        Assert.Empty(_rig.Opened);
        _rig.Run(3, 0.05f);
        Assert.Equal(["A"], _rig.Opened);
        Assert.True(_rig.Panel.ActiveSelf);

        // One real second is five gaps long, so B is held back by the open window and not by the
        // timer.
        _rig.Run(20, 0.05f);
        Assert.Equal(["A"], _rig.Opened); // B waits for A's answer

        _rig.Answer();
        Assert.False(s.isWindowRunning);
        Assert.True(_rig.Panel.ActiveSelf); // B is still queued
        // The gap starts again after a close: 0.15 s is still too short for B, 0.3 s is enough.
        _rig.Run(3, 0.05f);
        Assert.Equal(["A"], _rig.Opened);
        _rig.Run(3, 0.05f);
        Assert.Equal(["A", "B"], _rig.Opened);

        _rig.Answer();
        Assert.False(_rig.Panel.ActiveSelf); // the last close hides the panel
    }

    [Fact]
    public void A_window_put_at_the_front_during_the_gap_is_the_one_that_opens()
    {
        var s = _rig.Spoils;
        s.StartQueue();
        s.EnqueueWindow(_rig.Window("A"), -1);
        _rig.Run(1); // the runner has seen A and waits
        // The waiting runner must not have settled on A already: it takes whatever stands first
        // when the gap ends.
        s.EnqueueWindow(_rig.Window("Front"), 0);

        _rig.UntilOpen();
        Assert.Equal(["Front"], _rig.Opened);
        _rig.Answer();
        _rig.UntilOpen();
        Assert.Equal(["Front", "A"], _rig.Opened);
    }

    /// <summary>
    /// The queue holds three windows when N arrives. Index 3 equals that count and 9 lies beyond
    /// it, so both append just as -1 does, without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "A,B,C,N")]
    [InlineData(0, "N,A,B,C")]
    [InlineData(1, "A,N,B,C")]
    [InlineData(2, "A,B,N,C")]
    [InlineData(3, "A,B,C,N")]
    [InlineData(9, "A,B,C,N")]
    public void EnqueueWindow_inserts_at_an_index_or_appends(int index, string order)
    {
        var s = _rig.Spoils;
        foreach (var n in new[] { "A", "B", "C" }) s.EnqueueWindow(_rig.Window(n), -1);
        s.EnqueueWindow(_rig.Window("N"), index);

        s.StartQueue();
        for (int i = 0; i < 4; i++)
        {
            _rig.UntilOpen();
            _rig.Answer();
        }

        Assert.Equal(order, string.Join(",", _rig.Opened));
    }

    [Fact]
    public void A_chest_window_asked_for_while_one_is_open_comes_after_it_and_a_strong_talent_choice_before_all()
    {
        var s = _rig.Spoils;
        s.StartQueue();
        s.EnqueueWindow(_rig.Window("LevelUp"), -1);
        _rig.UntilOpen();
        s.EnqueueWindow(_rig.Window("Chest"), -1);
        // The strong choice goes in front of the waiting Chest but does not interrupt LevelUp,
        // giving LevelUp, strong talents, Chest.
        s.TalentStrong();

        _rig.Answer();
        _rig.UntilOpen();
        Assert.Equal(["LevelUp"], _rig.Opened); // the strong-talent window is not a test window
        Assert.Equal(1, s.type);
        Assert.All(s.Cards, c => Assert.Contains(c.id, SpoilsManager.StrongTalents));
        Assert.Equal(3, s.Cards.Count);

        s.Cards[0].Chick();
        _rig.Run(1);
        _rig.UntilOpen();
        Assert.Equal(["LevelUp", "Chest"], _rig.Opened);
    }

    /// <summary>
    /// The expected count is the smaller of 3 and 7 - owned: with 4 owned three are left and all
    /// are offered, with 5 owned only two.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    public void TalentStrong_offers_three_unowned_strong_talents_or_those_left(int owned, int cards)
    {
        var s = _rig.Spoils;
        for (int i = 0; i < owned; i++) _rig.Hero.Talent.Add(new(SpoilsManager.StrongTalents[i], 1));
        s.StartQueue();
        s.TalentStrong();

        // Frames are counted here instead of using UntilOpen, because an empty choice ends by
        // itself and leaves isWindowRunning false.
        _rig.Run(20);

        var ids = s.Cards.Select(c => c.id).ToList();
        Assert.Equal(cards, ids.Count);
        Assert.Equal(cards, ids.Distinct().Count());
        Assert.All(ids, id => Assert.DoesNotContain(id, SpoilsManager.StrongTalents.Take(owned)));
        if (cards == 0) Assert.False(s.isWindowRunning); // the empty choice answers itself
    }

    [Theory]
    [InlineData(3, 1f, 90f)]
    [InlineData(4, 1f, 40f)]
    [InlineData(5, 0.9f, 0f)]
    [InlineData(6, 0.75f, -20f)]
    public void The_card_row_scales_and_spaces_by_its_count(int n, float scale, float spacing)
    {
        var s = _rig.Spoils;
        s.SpoilCreat(n);

        Assert.Equal(n, s.spoilslist.Count);
        Assert.All(s.spoilslist, c => Assert.True(c.ActiveSelf));
        Assert.All(s.spoilslist, c => Assert.Equal(new Vector3(scale, scale, 1f), c.Transform.LocalScale));
        Assert.Equal(new Vector2(spacing, 0f), s.glgp!.Spacing);
        // A row with cards leaves bol false, so the window goes on waiting for the player.
        Assert.False(s.bol);

        s.SpoilCreat(2); // fewer cards: the rest are hidden, the spacing stays
        Assert.Equal(2, s.cos!.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(new Vector2(spacing, 0f), s.glgp.Spacing);
    }

    [Fact]
    public void A_wave_up_step_after_a_pausing_window_still_ends_and_gives_the_game_its_speed_back()
    {
        // A level-up window right before the wave-up step leaves the game paused when it closes (one more is
        // queued); the step's half second must pass anyway instead of freezing the queue with the panel up.
        var s = _rig.Spoils;
        s.GameSpeed = 1.5f;
        s.StartQueue();
        _rig.Loop.Time.TimeScale = 0f;
        s.EnqueueWindow(_rig.Window("level"), -1);
        s.EnqueueWindow(s.GameWaveUp(), -1);
        _rig.UntilOpen();
        _rig.Answer();
        Assert.Equal(0f, _rig.Loop.Time.TimeScale);

        // The 0.2 s gap and the half-second step need about 0.7 s, so three seconds leave a wide
        // margin. A step timed by scaled time would never end at time scale 0.
        _rig.Run(60, 0.05f); // three real seconds
        Assert.False(s.isWindowRunning);
        Assert.False(_rig.Panel.ActiveSelf);
        Assert.Equal(1.5f, _rig.Loop.Time.TimeScale);
    }

    [Fact]
    public void An_empty_row_answers_itself_and_brings_back_the_game_speed()
    {
        var s = _rig.Spoils;
        s.GameSpeed = 2f;
        _rig.Loop.Time.TimeScale = 0f;

        // With no card to pick nobody could answer, so the row has to set bol and undo the pause
        // itself, or the queue would stay stuck.
        s.SpoilCreat(0);

        Assert.True(s.bol);
        Assert.Equal(2f, _rig.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_reroll_count_turns_the_button_off_at_zero_and_shows_the_number_otherwise()
    {
        var s = _rig.Spoils;
        // No frame runs between the assignment and the checks: setting the count must update
        // button and number at once.
        s.retrievenum = 3;
        Assert.True(s.retrievebtn!.Interactable);
        Assert.Equal("3", s.retrievebtn.Transform.Children[0].SceneObject.GetComponentInChildren<Engine.UI.UiText>(true)!.Text);

        s.retrievenum = 0;
        Assert.False(s.retrievebtn.Interactable);

        // Kind 4 is one that a reroll does reopen, so the empty queue below is due to the count of
        // zero alone.
        s.type = 4;
        s.Retrieve(); // none left: nothing happens
        Assert.Empty(s.windowQueue);
        Assert.False(s.bol);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(2, true)]
    public void A_reroll_reopens_the_window_next_except_a_weapon_window_which_waits_behind_the_queue(int kind, bool last)
    {
        var s = _rig.Spoils;
        s.StartQueue();
        s.EnqueueWindow(_rig.Window("Open", kind: kind), -1);
        s.EnqueueWindow(_rig.Window("Queued"), -1);
        _rig.UntilOpen();
        s.retrievenum = 2;

        s.Retrieve();
        // One reroll is spent, and bol closes the current window so that its replacement can open.
        Assert.Equal(1, s.retrievenum);
        Assert.True(s.bol);
        _rig.Run(1);
        _rig.UntilOpen();

        if (last)
        {
            Assert.Equal(["Open", "Queued"], _rig.Opened);
            _rig.Answer();
            _rig.UntilOpen();
        }
        else
        {
            // The reopened window is the game's own and adds no name; had Queued come first, it
            // would be listed here.
            Assert.Equal(["Open"], _rig.Opened);
        }
        Assert.True(s.isWindowRunning);
        // Queued sets type to 4, so in the weapon case a type of 2 shows that the rerolled window
        // has opened after it.
        Assert.Equal(kind, s.type);
    }

    [Fact]
    public void A_run_opens_with_the_starting_talent_then_the_difficulty_then_the_starting_skill()
    {
        var s = _rig.Spoils;
        // A single candidate makes the last window's card predictable.
        s.gamestartskilllist = [Info0()];
        s.Orginate();

        _rig.UntilOpen();
        Assert.Equal(1, s.type);
        Assert.Equal([127, 128, 129, 130], s.Cards.Select(c => c.id));
        s.Cards[0].Chick();
        _rig.Run(1);

        _rig.UntilOpen();
        Assert.Equal(5, s.type);
        Assert.Equal([1, 2], s.Cards.Where(c => c.SceneObject.ActiveSelf).Select(c => c.id));
        s.Cards.First(c => c.SceneObject.ActiveSelf).Chick();
        _rig.Run(1);

        _rig.UntilOpen();
        Assert.Equal(-1, s.type);
        Assert.Equal([Info0()], s.Cards.Select(c => c.id));
    }

    [Fact]
    public void The_number_keys_pick_the_matching_card_of_an_open_window()
    {
        var s = _rig.Spoils;
        s.StartQueue();
        s.EnqueueWindow(_rig.Window("Basics", cards: 3), -1);
        _rig.UntilOpen();
        int row = Game.data.Info.dic_basics.Keys.First();
        // The test window only creates the cards; each needs a row shown on it before a key can
        // pick it.
        for (int i = 0; i < 3; i++) s.CardAt(i)!.Show(row, i, 4, 0);
        float before = _rig.Hero.basics.vitality + _rig.Hero.basics.mvitality + _rig.Hero.basics.block + _rig.Hero.basics.hp;

        // Keys count from 1 and cards from 0, so Digit2 picks CardAt(1).
        _rig.Loop.Input.SetKey(Engine.Key.Digit2, true);
        _rig.Run(1);
        _rig.Loop.Input.SetKey(Engine.Key.Digit2, false);

        Assert.True(s.CardAt(0)!.SceneObject.ActiveSelf || !s.isWindowRunning);
        Assert.False(s.CardAt(1)!.SceneObject.ActiveSelf);
        Assert.True(s.bol);
        _rig.Run(1);
        Assert.False(s.isWindowRunning);
    }

    [Fact]
    public void While_a_window_is_shown_the_key_1_picks_a_card_and_drinks_no_potion()
    {
        var s = _rig.Spoils;
        var potion = _rig.Bag.agentiaobj[0];
        potion.numnow = 30f; // full: a drink would spend some
        s.StartQueue();
        s.EnqueueWindow(_rig.Window("Any", cards: 2), -1);
        _rig.UntilOpen();
        int row = Game.data.Info.dic_basics.Keys.First();
        for (int i = 0; i < 2; i++) s.CardAt(i)!.Show(row, i, 4, 0);

        _rig.Loop.Input.SetKey(Engine.Key.Digit1, true);
        _rig.Run(1);

        // The hidden card proves that the key press arrived, so the untouched potion is not just a
        // missed key.
        Assert.False(s.CardAt(0)!.SceneObject.ActiveSelf);
        Assert.Equal(30f, potion.numnow);
        Assert.False(potion.use);
    }

    [Theory]
    [InlineData(3, 5, 1)]
    [InlineData(3, 10, 1)]
    [InlineData(3, 15, 1)]
    [InlineData(3, 30, 0)]  // the level-30 request finds no class window
    [InlineData(3, 6, 0)]
    [InlineData(11, 1, 0)]
    [InlineData(-3, 1, 0)]
    [InlineData(4, 6, 1)]
    public void A_request_queues_its_kind_only_where_the_kind_opens(int kind, int level, int queued)
    {
        _rig.Hero.lv = level;

        _rig.Spoils.SpoilStart(kind, 1);

        Assert.Equal(queued, _rig.Spoils.windowQueue.Count);
        // The request is recorded even where no window is queued for it.
        Assert.Equal([(kind, 1)], _rig.Spoils.requests);
    }

    /// <summary>
    /// Title, type and panel are shared by all windows, so a waiting window that touched them early
    /// would spoil the one on screen.
    /// </summary>
    [Fact]
    public void Nothing_of_a_queued_window_runs_before_the_queue_opens_it()
    {
        var s = _rig.Spoils;
        s.title!.Text = "before";
        s.type = 4;

        s.SpoilStart(5, 0);
        s.SpoilStart(1, 0);
        s.Orginate();

        Assert.Equal("before", s.title.Text);
        Assert.Equal(4, s.type);
        Assert.False(_rig.Panel.ActiveSelf);
    }

    /// <summary>
    /// Takes a skill id from the loaded table, so the tests rely on no particular id; an empty
    /// table would throw.
    /// </summary>
    private static int Info0() => Game.data.Info.dic_skill.Keys.First();
}
