namespace HeroGuard.Desktop.Tests;

/// <summary>
/// The real program in a window, walked through its screens with real clicks and keys (scripted input at 1280 × 720):
/// each run saves a screenshot, and both the picture and the screenshot line's list of what is shown must hold
/// what the player should see at that point.
/// </summary>
public sealed class ScreenWalkTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    // 剑圣 on the character screen, the confirm button, then the first card of each of the run's three opening windows.
    private const string StartRun = "30:click 137 227;60:click 945 533;120:key 1;180:key 1;240:key 1";

    private sealed record Shot(PngImage Image, string Shows);

    private static Shot Take(string name, int frames, string input, params string[] more)
    {
        int w = 1280, h = 720;
        int sized = Array.IndexOf(more, "--window");
        if (sized >= 0)
        {
            var parts = more[sized + 1].Split('x');
            (w, h) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        var png = Path.Combine(Path.GetTempPath(), $"heroguard-walk-{Environment.ProcessId}-{name}.png");
        File.Delete(png);
        var args = new List<string> { "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input };
        args.AddRange(more);
        var run = VirtualDisplay.RunDesktop(w, h, args, Timeout);
        try
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            var line = run.Stderr.Split('\n').LastOrDefault(l => l.Contains("screenshot:", StringComparison.Ordinal)) ?? "";
            int at = line.IndexOf("shows:", StringComparison.Ordinal);
            Assert.True(at >= 0, "no list of what is shown\n" + run);
            return new Shot(PngImage.Load(png), line[at..].Trim());
        }
        finally
        {
            File.Delete(png);
        }
    }

    private static (int R, int G, int B) Rgb(PngImage image, int x, int y)
    {
        uint p = image.Pixel(x, y);
        return ((int)(p >> 24), (int)(p >> 16) & 255, (int)(p >> 8) & 255);
    }

    private static bool Red((int R, int G, int B) c) => c.R > 120 && c.R > c.G + 60 && c.R > c.B + 60;
    private static bool Purple((int R, int G, int B) c) => c.B > c.G + 30 && c.R > c.G + 10;
    private static bool Parchment((int R, int G, int B) c) => c.R > 200 && c.G > 180 && c.B > 120;
    private static bool Grass((int R, int G, int B) c) => c.G > c.R + 20 && c.G > c.B + 20;

    [XvfbFact]
    public void Confirming_a_character_opens_the_first_window_with_its_cards()
    {
        var s = Take("confirm", 110, "30:click 137 227;60:click 945 533");
        Assert.StartsWith("shows: SpoilWindow 天赋", s.Shows);
        Assert.DoesNotContain("AttributeUI", s.Shows);
        Assert.True(Red(Rgb(s.Image, 640, 90)), "no window title ribbon");
        // The four talent cards stand in a row, the first at the left.
        foreach (int x in new[] { 300, 526, 753, 980 }) Assert.True(Purple(Rgb(s.Image, x, 240)), $"no talent card at x {x}");
    }

    [XvfbFact]
    public void Picking_a_card_with_a_click_opens_the_next_window()
    {
        var s = Take("pick", 170, "30:click 137 227;60:click 945 533;120:click 300 340");
        Assert.StartsWith("shows: SpoilWindow 次元裂缝", s.Shows);
        // Two difficulty cards now; where the first of four talents stood is the window's parchment.
        Assert.True(Parchment(Rgb(s.Image, 240, 470)), $"something still stands where the picked card was: {Rgb(s.Image, 240, 470)}");
    }

    [XvfbFact]
    public void Buying_in_the_shop_takes_the_card_out_of_the_row_and_the_row_closes_up()
    {
        // The banner pays gold while the first wave runs; every window up to the shop gets its first card, the
        // level-ups' windows during the wave too (a key between windows only tries the empty potion). 圣骑士 stands
        // the first wave without moving. A long run, so a small window: every position is half of the 1280 × 720 one.
        var keys = string.Join(";", Enumerable.Range(0, 63).Select(i => $"{330 + 30 * i}:key 1"));
        var start = "30:click 152 113;60:click 472 266;120:key 1;180:key 1;240:key 1;300:click 17 84";
        var s = Take("bought", 2500, $"{start};{keys};2480:click 263 182", "--window", "640x360");
        Assert.StartsWith("shows: Store 天赋", s.Shows);
        // Three cards, centred: the fourth place of the row of four is empty parchment.
        Assert.True(Purple(Rgb(s.Image, 320, 135)), "the row did not close up");
        Assert.False(Purple(Rgb(s.Image, 490, 135)), "a fourth card is still shown");
        Assert.True(Purple(Rgb(s.Image, 206, 135)) && Purple(Rgb(s.Image, 433, 135)), "three cards are not shown");
    }

    [XvfbFact]
    public void The_death_screen_pauses_and_its_revive_button_brings_the_hero_back()
    {
        var dead = Take("death", 420, $"{StartRun};330:key F9", "--debug");
        Assert.StartsWith("shows: DeathScreen", dead.Shows);
        Assert.True(Red(Rgb(dead.Image, 840, 170)), "no death screen title");
        Assert.False(Grass(Rgb(dead.Image, 900, 620)), "the field is not dimmed behind the death screen");

        var revived = Take("revive", 800, $"{StartRun};330:key F9;420:click 960 478", "--debug");
        Assert.DoesNotContain("DeathScreen", revived.Shows);
        Assert.Contains("感谢观看", revived.Shows);
        Assert.True(Grass(Rgb(revived.Image, 900, 450)), "the battle field is not shown after the revive");
    }
}
