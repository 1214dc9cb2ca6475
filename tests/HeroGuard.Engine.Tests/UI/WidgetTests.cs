using System.Numerics;
using HeroGuard.Engine.Tests.Core;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180. Its label has no UiRect and so shares that
    /// rectangle, which means the pointer tests run with a child graphic over the button.
    /// </summary>
    private static (UiFixture f, UiButton button) ButtonFixture()
    {
        var f = new UiFixture();
        var image = f.Image("button", f.Canvas, 100, 100, 200, 80);
        f.Scene.CreateObject("label", image.Transform).AddComponent<UiText>().Text = "确定";
        return (f, image.SceneObject.AddComponent<UiButton>());
    }

    [Theory]
    [InlineData(true, true, false, 1)]   // pressed and released over it
    [InlineData(true, false, false, 0)]  // dragged off before release
    [InlineData(false, true, false, 0)]  // not interactable
    [InlineData(true, true, true, 0)]    // a canvas group above forbids interaction
    public void AButtonClicksOnlyWhenInteractableAndReleasedOverIt(bool interactable, bool releaseInside, bool groupLocked, int clicks)
    {
        var (f, button) = ButtonFixture();
        button.Interactable = interactable;
        // The group sits on the canvas, two levels above the label and one above the button, so
        // the lock has to be found by looking up the hierarchy.
        if (groupLocked) f.Canvas.AddComponent<UiCanvasGroup>().Interactable = false;
        int n = 0;
        button.AddListener(() => n++);

        f.Down(150, 120);
        // x = 600 is well past the button's right edge at 300, while 160 is a small move that
        // stays inside.
        f.Move(releaseInside ? 160 : 600, 120);
        f.Up(releaseInside ? 160 : 600, 120);

        Assert.Equal(clicks, n);
        // Click reports whether the button accepted it. It comes after the count check because an
        // accepted click would call the listener again and raise n.
        Assert.Equal(interactable && !groupLocked, button.Click());
    }

    [Fact]
    public void APressThatStartsElsewhereDoesNotClickAButtonItIsReleasedOver()
    {
        var (f, button) = ButtonFixture();
        int n = 0;
        button.AddListener(() => n++);
        // Nothing lies at (900, 900), so the button never received the press that this release
        // belongs to.
        f.Down(900, 900);
        f.Up(150, 120);
        Assert.Equal(0, n);
    }

    [Fact]
    public void ClickListenersCanBeAddedAndRemovedIncludingFromInsideAClick()
    {
        var (_, button) = ButtonFixture();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        Action? once = null;
        // The lambda names its own variable in order to remove itself, which is why once is
        // declared before it is assigned.
        once = () => { calls.Add("once"); button.RemoveListener(once!); };
        button.AddListener(a);
        button.AddListener(once);
        button.AddListener(b);

        button.Click();
        button.Click();
        // The first click must still reach b although once removes itself halfway through; the
        // second click finds only a and b.
        Assert.Equal(new[] { "a", "once", "b", "a", "b" }, calls);

        Assert.True(button.RemoveListener(a));
        // A second removal finds nothing and returns false instead of throwing.
        Assert.False(button.RemoveListener(a));
        calls.Clear();
        button.Click();
        Assert.Equal(new[] { "b" }, calls);

        button.RemoveAllListeners();
        calls.Clear();
        button.Click();
        Assert.Empty(calls);
    }

    [Fact]
    public void AButtonTintsItsGraphicByState()
    {
        var (f, button) = ButtonFixture();
        var image = button.GetComponent<UiImage>()!;
        Assert.Equal(UiButtonState.Normal, button.State);

        f.Move(150, 120);
        Assert.Equal(UiButtonState.Hovered, button.State);
        f.Down(150, 120);
        Assert.Equal(UiButtonState.Pressed, button.State);
        Assert.Equal(button.PressedTint, image.DrawColor);
        // The pointer is still held here, yet leaving the button must end the pressed look before
        // the release.
        f.Move(600, 120);
        Assert.Equal(UiButtonState.Normal, button.State);
        f.Up(600, 120);

        button.Interactable = false;
        // No frame runs after Interactable changes, so the disabled tint has to show at once; only
        // its alpha is compared.
        Assert.Equal(button.DisabledTint.A, image.DrawColor.A);
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        var f = new UiFixture();
        var group = f.Canvas.AddComponent<UiToggleGroup>();
        var changes = new List<string>();
        var toggles = new UiToggle[3];
        for (int i = 0; i < 3; i++)
        {
            var img = f.Image("t" + i, f.Canvas, i * 200, 0, 100, 100);
            var t = toggles[i] = img.SceneObject.AddComponent<UiToggle>();
            t.Checkmark = f.Image("check" + i, img.SceneObject, 10, 10, 20, 20);
            // A for loop shares one variable among its closures, so without this copy each
            // listener would report 3.
            int id = i;
            t.ValueChanged.AddListener(on => changes.Add($"{id}:{on}"));
            // Joining the group comes after the listener is attached, and the expected list shows
            // that joining reports no change.
            t.Group = group;
        }

        f.Tap(50, 50);
        f.Tap(250, 50);
        f.Tap(250, 50); // the chosen one stays on: the group does not allow switching off
        // On the second tap the old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "0:True", "0:False", "1:True" }, changes);
        Assert.Same(toggles[1], group.ActiveToggle);
        Assert.False(toggles[0].Checkmark!.Enabled);
        Assert.True(toggles[1].Checkmark!.Enabled);

        // Skipping the notification must not skip the group's rule: switching this one on still
        // switches toggle 1 off.
        toggles[2].SetIsOnWithoutNotify(true);
        Assert.False(toggles[1].IsOn);
    }

    [Fact]
    public void ASliderFollowsThePointerAlongItsRectangle()
    {
        var f = new UiFixture();
        var track = f.Image("track", f.Canvas, 100, 100, 400, 40);
        var slider = track.SceneObject.AddComponent<UiSlider>();
        slider.Max = 10;
        slider.Min = 2;
        slider.WholeNumbers = true;
        // The fill starts stretched over the track; the slider then sets its right anchor to the
        // normalized value.
        var fill = f.Scene.CreateObject("fill", track.Transform).AddComponent<UiRect>().Stretch();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);

        f.Down(200, 110);       // a quarter of the way: 2 + 0.25 × 8 = 4
        f.Move(290, 300);       // 47.5 %: 5.8 rounds to 6, even off the rectangle vertically
        // (295 - 100) / 400 is 48.75 %, which gives 2 + 0.4875 × 8 = 5.9.
        f.Move(295, 300);       // still 6: no change reported
        f.Move(900, 120);       // past the right end: clamped to Max
        f.Up(900, 120);
        Assert.Equal(new float[] { 4, 6, 10 }, values);
        Assert.Equal(1f, fill.AnchorMax.X);

        slider.Interactable = false;
        // The left end would mean a value of 2, so a value still at 10 shows that the press was
        // ignored.
        f.Down(100, 110);
        Assert.Equal(10, slider.Value);

        slider.SetValueWithoutNotify(6);
        // (6 - 2) / (10 - 2) = 0.5, so the fill below covers half of the 400-wide track.
        Assert.Equal(0.5f, slider.NormalizedValue);
        Assert.Equal(new CanvasRect(100, 100, 200, 40), fill.Rect);
        // Still the three changes from the drag: neither the ignored press nor the silent set
        // reached the listener.
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void TextReportsItsPreferredSizeWithTheHeadlessMetrics()
    {
        var f = new UiFixture();
        var rect = f.Box("text", f.Canvas, 0, 0, 200, 100);
        var text = rect.SceneObject.AddComponent<UiText>();
        text.FontSize = 20;
        // With wrapping off, only the line feed splits the text.
        text.Wrap = false;
        text.Text = "金币不足 x2\n升级";
        // 4 wide (80) + space and "x2" narrow (3 × 11) = 113; two lines of 24.
        Assert.Equal(113, text.PreferredWidth, 3);
        Assert.Equal(48, text.PreferredHeight, 3);
    }

    /// <summary>
    /// Widths of 80 and 55 are exact fits, so a line may fill its limit completely. In the
    /// punctuation case the comma stays on a line that is already 40 wide, taking it to 60. The
    /// space at a break belongs to neither line.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        { "hello world again", 125, new[] { "hello world", "again" } },   // narrow letters are 11 wide: "hello world" is 121
        { "勇者守护勇者守护", 80, new[] { "勇者守护", "勇者守护" } },
        { "勇者，守护。", 40, new[] { "勇者，", "守护。" } },            // closing punctuation never starts a line
        { "abcdefghij", 55, new[] { "abcde", "fghij" } },                 // one long word breaks where it must
        { "攻击 attack", 70, new[] { "攻击", "attack" } },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrappedTextBreaksAtSpacesAndBetweenCjkCharacters(string s, float width, string[] lines)
    {
        var f = new UiFixture();
        var rect = f.Box("text", f.Canvas, 0, 0, width, 100);
        var text = rect.SceneObject.AddComponent<UiText>();
        // The widths in the cases hold only for this size; Wrap is left at its default.
        text.FontSize = 20;
        text.Text = s;

        var got = new List<string>();
        foreach (var l in text.Lines) got.Add(l.Text);
        Assert.Equal(lines, got);
        // The height follows the wrapped lines, so two lines give 48 whatever the height of the
        // box.
        Assert.Equal(lines.Length * 24, text.PreferredHeight, 3);
    }
}
