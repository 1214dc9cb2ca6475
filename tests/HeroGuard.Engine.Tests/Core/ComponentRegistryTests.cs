namespace HeroGuard.Engine.Tests.Core;

public class ComponentRegistryTests
{
    private sealed class Plain : Component
    {
        public int N;
        public override string ToString() => "#" + N;
    }

    // Destroyed components leave a large registry a step a frame, whatever the pattern, with components added during
    // the sweep; at every point the list reads as the components in registration order with some of the destroyed
    // ones still in it, and once the sweep is through, none.
    [Theory]
    [InlineData(20_000, 3, 0)]     // every third destroyed, nothing added
    [InlineData(20_000, 2, 50)]    // every other destroyed, fifty added each frame of the sweep
    [InlineData(9_000, 1, 10)]     // all destroyed at once
    [InlineData(100, 5, 3)]        // too few destroyed to begin a sweep
    public void SweepingKeepsTheOrderAndEndsWithNoneDestroyed(int count, int every, int addedPerFrame)
    {
        var registry = new ComponentRegistry();
        var all = new List<Plain>();
        void Add()
        {
            var c = new Plain { N = all.Count };
            all.Add(c);
            registry.Add(c);
        }
        for (int i = 0; i < count; i++) Add();
        for (int i = 0; i < count; i += every)
        {
            all[i].IsDestroyed = true;
            registry.NoteDestroyed();
        }
        int frames = 0;
        do
        {
            registry.SweepStepDue();
            frames++;
            var listed = Enumerable.Range(0, registry.Count).Select(i => (Plain)registry[i]).ToList();
            // In order, and no live one missing.
            Assert.True(listed.Zip(listed.Skip(1)).All(p => p.First.N < p.Second.N));
            Assert.Equal(all.Where(c => !c.IsDestroyed), listed.Where(c => !c.IsDestroyed));
            if (registry.Sweeping) for (int k = 0; k < addedPerFrame; k++) Add();
        } while (registry.Sweeping && frames < 1000);

        bool swept = count / every >= 64;
        Assert.Equal(swept ? 0 : count / every + (count % every > 0 ? 1 : 0), Enumerable.Range(0, registry.Count).Count(i => registry[i].IsDestroyed));
        // No frame read more than a step.
        if (swept) Assert.True(frames >= (count + (frames - 1) * addedPerFrame) / ComponentRegistry.SweepStep);
    }

    [Fact]
    public void ASceneFindsItsFirstLiveComponentWhileItsListIsSwept()
    {
        var loop = TestLoop.Create();
        var objects = Enumerable.Range(0, 12_000).Select(i => loop.Scene.CreateObject("o" + i)).ToList();
        var plains = objects.Select(o => o.AddComponent<Plain>()).ToList();
        for (int i = 0; i < 11_000; i++) objects[i].Destroy();
        loop.Frame(TestLoop.Frame);
        Assert.Same(plains[11_000], loop.Scene.FindComponent<Plain>());
        Assert.Equal(plains.Skip(11_000), loop.Scene.AllComponents.OfType<Plain>().Where(p => !p.IsDestroyed));
        for (int i = 0; i < 10; i++) loop.Frame(TestLoop.Frame);
        Assert.Equal(plains.Skip(11_000), loop.Scene.AllComponents.OfType<Plain>());
    }
}
