/*
 * Builds the real game scene in a loop with a fixed seed, runs one frame, and then compares the
 * canvas rectangles of named HUD objects. The constructor and Dispose run around each test, so
 * every test gets its own scene and an empty save folder. The map-buff tests fill the buff list
 * through the static MapbuffC.instance, call MapSet and run a frame before they measure anything.
 * Rectangles have Y growing upwards, so YMax is the top edge.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.Tests.ui;

/// <summary>The battle screen's HUD as the shipped scene lays it out on the 1920 × 1080 canvas.</summary>
public sealed class HudLayoutTests : IDisposable
{
    /// <summary>
    /// The process id keeps test processes running at the same time out of each other's folder.
    /// Tests of this class run one after another, so they can share the name once Dispose has
    /// deleted the folder.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "heroguard-hud-test-" + Environment.ProcessId);
    private readonly GameLoop _loop;

    public HudLayoutTests()
    {
        _loop = new GameLoop(GameScene.Build, new GameOptions
        {
            Seed = 5,
            DataFolder = new HeroGuard.Engine.Services.DataFolder(_data),
            ThrowOnError = true,
            StartCharacter = 0,
        });
        _loop.Frame(1f / 60f);
    }

    public void Dispose()
    {
        // Roots is copied first, so the walk does not depend on a collection that destroying its
        // members may change. The loop then gets one more frame, with no time passing, before the
        // folder goes.
        foreach (var root in _loop.Scene.Roots.ToArray()) root.Destroy();
        _loop.Frame(0f);
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// A missing object throws with its name, so a renamed HUD piece is reported as such and not as
    /// a bare null reference.
    /// </summary>
    private CanvasRect RectOf(string name) =>
        (_loop.Scene.Find(name) ?? throw new InvalidOperationException("no object " + name)).GetComponent<UiRect>()!.Rect;

    /// <summary>
    /// The comparisons are strict, so pieces that only share an edge do not overlap: spans 0 to 100
    /// and 100 to 200 fail on 100 &lt; 100.
    /// </summary>
    private static bool Overlap(CanvasRect a, CanvasRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool OnCanvas(CanvasRect r) => r.X >= 0 && r.Y >= 0 && r.XMax <= 1920 && r.YMax <= 1080;

    // Every piece of the battle HUD, the map-buff board with three wrapped buffs on it included.
    private static readonly string[] Pieces =
    [
        "HpBar", "SpBar", "MpBar", "AttributeButton", "SettingButton", "BannerSwitch", "WeaponBag", "AgentiaManager",
        "ExBar", "WaveText", "FPS", "Backdrop",
    ];

    [Fact]
    public void The_map_buff_board_holds_every_wrapped_line_and_no_HUD_pieces_overlap()
    {
        var buffs = MapbuffC.instance!;
        // Descriptions of these rows are longer than the board is wide, so each wraps.
        buffs.mapbufflist.Add(new TaLent(7, 1));
        buffs.mapbufflist.Add(new TaLent(2, 2));
        buffs.mapbufflist.Add(new TaLent(10, 1));
        buffs.MapSet();
        _loop.Frame(1f / 60f);

        var text = buffs.maptext!;
        Assert.True(text.Lines.Count > buffs.auto!.lineCount); // the lines do wrap
        var lines = text.GetComponent<UiRect>()!.Rect;
        var board = RectOf("Backdrop");
        Assert.True(board.X <= lines.X && board.XMax >= lines.XMax, $"board {board} is narrower than its text {lines}");
        // The text hangs from the top of its rectangle, so its last line ends at YMax minus
        // PreferredHeight, which may lie below the rectangle itself. With a top of 900 and a
        // height of 200, the board has to reach down to 700 or lower.
        Assert.True(board.YMax >= lines.YMax && board.Y <= lines.YMax - text.PreferredHeight,
            $"board {board} ends above the last of {text.Lines.Count} lines under {lines.YMax}");

        var rects = Pieces.Select(RectOf).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(OnCanvas(rects[i]), $"{Pieces[i]} {rects[i]} leaves the screen");
            // Starting at i + 1 compares each pair once and no piece with itself: 12 pieces make
            // 66 pairs.
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{Pieces[i]} {rects[i]} overlaps {Pieces[j]} {rects[j]}");
        }

        // The goal banner shows at the start of the run, over the top middle, with the wave's countdown and messages.
        var banner = HeroGuard.Game.ui.SystemMessage.instance!.panel!.GetComponent<UiRect>()!.Rect;
        foreach (var name in new[] { "WaveText", "TimesText", "MessageLine", "HpBar", "Backdrop" })
            Assert.False(Overlap(banner, RectOf(name)), $"the goal banner {banner} overlaps {name} {RectOf(name)}");
    }

    [Fact]
    public void With_every_map_buff_taken_the_board_keeps_to_its_cap_above_the_potion_slots()
    {
        var buffs = MapbuffC.instance!;
        // The ids come from the table itself, so a buff added there makes this test stricter
        // without a change here.
        foreach (var id in Info.dic_mapbuff.Keys) buffs.mapbufflist.Add(new TaLent(id, 1));
        buffs.MapSet();
        _loop.Frame(1f / 60f);

        var text = buffs.maptext!;
        Assert.True(text.PreferredHeight <= PickupTemplates.BoardMaxTextHeight, $"{text.Lines.Count} lines take {text.PreferredHeight}");
        // Without this check the height limit could pass merely because the text was short; a
        // smaller font shows that the cap was really reached.
        Assert.True(text.FontSize < PickupTemplates.BoardFontSize); // it had to shrink
        var board = RectOf("Backdrop");
        Assert.False(Overlap(board, RectOf("AgentiaManager")), $"the board {board} reaches the potion slots {RectOf("AgentiaManager")}");
        // Y is the board's lower edge and 540 is half the canvas height, so the whole board stays
        // in the upper half.
        Assert.True(board.Y > 540f, $"the board {board} grows over the middle of the field");
    }

    [Fact]
    public void Each_potion_slot_holds_its_frame_over_its_charge_bar_without_overlap()
    {
        for (int i = 1; i <= AgentiaManager.BagSize; i++)
        {
            var slot = _loop.Scene.Find("Agentia" + i)!.Transform;
            // Each slot has its own Frame and Charge, so the search starts at the slot; a search
            // of the whole scene by those names could not tell the slots apart.
            CanvasRect Part(string name) => slot.Find(name)!.SceneObject.GetComponent<UiRect>()!.Rect;
            var frame = Part("Frame");
            var charge = Part("Charge");
            var area = slot.SceneObject.GetComponent<UiRect>()!.Rect;
            Assert.True(frame.Y >= area.Y && frame.YMax <= area.YMax, $"slot {i}: frame {frame} leaves the slot {area}");
            Assert.True(charge.Y >= area.Y && charge.YMax <= area.YMax, $"slot {i}: charge bar {charge} leaves the slot {area}");
            Assert.True(charge.YMax <= frame.Y, $"slot {i}: charge bar {charge} runs into the frame {frame}");
        }
    }
}
