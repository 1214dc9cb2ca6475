using HeroGuard.Engine.Text;

namespace HeroGuard.Engine.Tests.UI;

/// <summary>The font reader's refusal of a broken file (the shipped font's map is checked by the coverage tests).</summary>
public sealed class FontMetricsTests
{
    [Fact]
    public void A_file_that_is_not_a_font_is_refused_naming_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"heroguard-not-a-font-{Environment.ProcessId}.otf");
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9, 0, 0]);
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => FontMetrics.Load(path));
            Assert.Contains(path, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
