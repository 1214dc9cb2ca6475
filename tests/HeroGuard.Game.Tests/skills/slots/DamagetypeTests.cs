using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>The five-channel damage packet as a value.</summary>
public sealed class DamagetypeTests
{
    [Fact]
    public void Scaling_multiplies_every_channel_and_leaves_the_original()
    {
        var d = new Damagetype(1f, -2f, 3f, 4f, 5f);

        var scaled = d * 0.5f;

        Assert.Equal(new Damagetype(0.5f, -1f, 1.5f, 2f, 2.5f), scaled);
        Assert.Equal(new Damagetype(1f, -2f, 3f, 4f, 5f), d);
        Assert.Equal(default, new Damagetype());
    }

    [Fact]
    public void A_copy_is_independent()
    {
        var a = new Damagetype(1f, 1f, 1f, 1f, 1f);
        var b = a;

        b.hd = 9f;

        Assert.Equal(1f, a.hd);
    }

    [Theory]
    [InlineData(1f, 2f, 3f, 4f, 5f, 15f)]
    [InlineData(-5f, 0f, 0f, 0f, 5f, 0f)]
    // Added in channel order, a large physical amount swallows the small fire one before frost cancels it.
    [InlineData(1e8f, 1f, -1e8f, 0f, 0f, 0f)]
    [InlineData(1f, 1e8f, 0f, -1e8f, 0f, 0f)]
    [InlineData(0f, 0f, 1e8f, -1e8f, 1f, 1f)]
    public void Sum_adds_the_channels_in_order(float wd, float hd, float bd, float sd, float cd, float sum)
    {
        Assert.Equal(sum, new Damagetype(wd, hd, bd, sd, cd).Sum());
    }
}
