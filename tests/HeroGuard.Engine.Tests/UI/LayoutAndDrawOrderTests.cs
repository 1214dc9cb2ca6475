/*
 * Tests the UI's grid layout, its draw list and its memory use, each on a canvas built by
 * UiFixture. The grid test lets a frame run before it reads the cells, as layout happens at the
 * frame's end; the order test gathers its list straight from the hierarchy. The last test puts
 * pointer, keys, layout and drawing together in one repeated frame and counts the bytes allocated.
 */
using System.Numerics;
using HeroGuard.Engine.Tests.Core;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.UI;

public class LayoutAndDrawOrderTests
{
    /// <summary>
    /// Each case holds the column count (0 fits as many as the width allows), the panel's width,
    /// the alignment and the lower-left corners of the five active cells. In the first case y is
    /// 400 - 10 of padding - 50 of cell = 340, and the next row is 50 + 5 lower at 285.
    /// </summary>
    public static TheoryData<int, float, UiAlign, Vector2[]> GridCases => new()
    {
        // Fixed three columns, top-left: rows go down from the top edge (panel top at y = 400).
        { 3, 600, UiAlign.TopLeft, new Vector2[] { new(20, 340), new(130, 340), new(240, 340), new(20, 285), new(130, 285) } },
        // Flexible: (350 − 20 − 20 + 10) / 110 fits two columns.
        { 0, 350, UiAlign.TopLeft, new Vector2[] { new(20, 340), new(130, 340), new(20, 285), new(130, 285), new(20, 230) } },
        // A centred block of 320 × 105 in 560 × 380 of room: 120 in from the left padding, 137.5 down from the top one.
        { 3, 600, UiAlign.Middle, new Vector2[] { new(140, 202.5f), new(250, 202.5f), new(360, 202.5f), new(140, 147.5f), new(250, 147.5f) } },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void AGridPlacesActiveChildrenInCellsRowByRow(int columns, float width, UiAlign align, Vector2[] corners)
    {
        var f = new UiFixture();
        var panel = f.Box("panel", f.Canvas, 0, 0, width, 400);
        var grid = panel.SceneObject.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new UiPadding(20, 20, 10, 10);
        grid.Columns = columns;
        grid.ChildAlignment = align;
        var cells = new List<UiRect>();
        for (int i = 0; i < 6; i++)
        {
            var c = f.Scene.CreateObject("cell" + i, panel.Transform).AddComponent<UiRect>();
            c.Pivot = new Vector2(i % 2, 0.5f); // the child's pivot must not move its cell
            cells.Add(c);
        }
        // The inactive third child must leave no gap: the fourth takes its cell. It leaves the
        // list too, so that cells and corners match by index.
        cells[2].SceneObject.SetActive(false);
        cells.RemoveAt(2);

        f.Loop.Run(1); // laid out at the end of the frame

        for (int i = 0; i < corners.Length; i++)
            Assert.True(cells[i].Rect.ApproximatelyEquals(new CanvasRect(corners[i].X, corners[i].Y, 100, 50)), $"cell {i}: {cells[i].Rect}");
        // Padding above and below, and two rows with one gap: 125. The flexible case has three
        // rows, so the sum is checked for three columns only.
        if (columns == 3) Assert.Equal(10 + 10 + 50 + 5 + 50, grid.PreferredHeight, 3);
    }

    /// <summary>
    /// "hud" is made first but drawn last, because its canvas has the highest sort order. Within a
    /// canvas a parent comes before its children, and they come before its next sibling.
    /// </summary>
    [Fact]
    public void TheDrawListRunsCanvasesBySortOrderThenTheHierarchyDepthFirst()
    {
        var f = new UiFixture(sortOrder: 2);
        var top = f.AddCanvas("top", sortOrder: 3);
        var bottom = f.AddCanvas("bottom", sortOrder: -1);
        f.Image("hud", top, 0, 0, 10, 10);
        var panel = f.Image("panel", f.Canvas, 0, 0, 100, 100);
        f.Image("icon", panel.SceneObject, 0, 0, 10, 10);
        var label = f.Scene.CreateObject("label", panel.Transform).AddComponent<UiText>();
        label.Text = "3";
        f.Image("sibling", f.Canvas, 0, 0, 10, 10);
        // Neither an inactive image nor a fully clear one gets an item, so both names are missing
        // below.
        f.Image("hidden", f.Canvas, 0, 0, 10, 10).SceneObject.SetActive(false);
        f.Image("clear", f.Canvas, 0, 0, 10, 10).Color = Color.Clear;
        f.Image("background", bottom, 0, 0, 10, 10);
        var faded = f.Image("faded", f.Canvas, 0, 0, 10, 10);
        faded.SceneObject.AddComponent<UiCanvasGroup>().Alpha = 0.5f;
        label.Transform.SetAsFirstSibling(); // the label now draws before the icon, still after its parent

        var items = new List<UiDrawItem>();
        f.Ui.GatherDrawList(items);

        var names = new List<string>();
        foreach (var it in items) names.Add(it.Graphic.SceneObject.Name);
        Assert.Equal(new[] { "background", "panel", "label", "icon", "sibling", "faded", "hud" }, names);
        // "faded" is the sixth item. Its group's alpha reaches the item's colour, so the drawing
        // code need not look for groups.
        Assert.Equal(0.5f, items[5].Color.A);
    }

    /// <summary>
    /// Steady state means the same scene frame after frame: the objects and their strings are all
    /// made before the counting starts.
    /// </summary>
    [Fact]
    public void PointerRoutingLayoutAndTheDrawListAllocateNothingInSteadyState()
    {
        var f = new UiFixture();
        var list = f.Box("list", f.Canvas, 0, 0, 1000, 800);
        var grid = list.SceneObject.AddComponent<UiGridLayout>();
        grid.CellSize = new Vector2(150, 150);
        for (int i = 0; i < 30; i++)
        {
            var cell = f.Image("cell" + i, list.SceneObject, 0, 0, 10, 10);
            cell.SceneObject.AddComponent<UiButton>();
            var t = f.Scene.CreateObject("t", cell.Transform).AddComponent<UiText>();
            t.Text = "第" + i + "关";
        }
        // One list serves all frames, since a new one each time would be counted as an allocation.
        var items = new List<UiDrawItem>();

        void Frame(int i)
        {
            var input = f.Loop.Input;
            // The pointer moves one unit a frame, so presses do not keep landing on the same spot.
            float x = 100 + i % 500;
            input.EnqueuePointer(PointerEventKind.Down, new Vector2(x, 300));
            input.EnqueuePointer(PointerEventKind.Move, new Vector2(x + 5, 310));
            input.EnqueuePointer(PointerEventKind.Up, new Vector2(x + 5, 310));
            // Space changes state every frame, so each frame has a key press or a release to
            // handle.
            input.SetKey(Key.Space, i % 2 == 0);
            f.Loop.Frame(TestLoop.Frame);
            f.Ui.GatherDrawList(items);
            foreach (var it in items) _ = it.Graphic is UiText text ? text.Lines.Count : 0;
        }

        // The first 60 frames are not counted: they give buffers time to grow to the size they
        // need.
        for (int i = 0; i < 60; i++) Frame(i);
        // The counter covers this thread only, so work done by tests on other threads does not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 180; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
