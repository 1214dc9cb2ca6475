using System.Numerics;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Tests.Core;

namespace HeroGuard.Engine.Tests.Physics;

/// <summary>
/// Who hears an area's touches follows the scene as it changes: listeners added or destroyed, a body marker added,
/// the area's object moved under another body. The world remembers each area's hearers between steps, so a change
/// it failed to notice would leave the old listeners hearing.
/// </summary>
public class HearerChangeTests
{
    private const float Step = GameTime.StepSeconds;

    [Theory]
    // The change made while the mob keeps touching the hero; then which listeners hear "stay hero" at the first and
    // at the second step after it (a destroyed listener leaves at the end of the frame it was destroyed in), and the
    // mob area's body after both.
    [InlineData("add a listener", "first second", "first second", "mob")]
    [InlineData("mark the holder as body", "first holder", "first holder", "holder")]
    [InlineData("move under a body", "first keeper", "first keeper", "keeper")]
    [InlineData("swap the listener", "first second", "second", "mob")]
    [InlineData("destroy the holder's body marker", "first holder", "first", "mob")]
    [InlineData("add a listener to the holder's body", "first holder late", "first holder late", "holder")]
    [InlineData("add a listener to an unrelated body", "first", "first", "mob")]
    public void TheListenersOfAnAreaFollowChangesToTheScene(string change, string afterOne, string afterTwo, string body)
    {
        var loop = TestLoop.Create();
        var scene = loop.Scene;
        var hero = scene.CreateObject("hero");
        hero.AddComponent<CircleArea>();
        var heroLog = hero.AddComponent<TriggerLog>();

        var holder = scene.CreateObject("holder");
        var logs = new Dictionary<string, TriggerLog> { ["holder"] = holder.AddComponent<TriggerLog>() };
        var holderBody = change.Contains("holder's body", StringComparison.Ordinal) ? holder.AddComponent<TriggerBody>() : null;
        var mob = scene.CreateObject("mob", holder.Transform);
        mob.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var mobArea = mob.AddComponent<CircleArea>();
        logs["first"] = mob.AddComponent<TriggerLog>();
        var keeper = scene.CreateObject("keeper");
        keeper.AddComponent<TriggerBody>();
        logs["keeper"] = keeper.AddComponent<TriggerLog>();

        loop.Frame(Step);
        loop.Frame(Step);
        foreach (var log in logs.Values) log.Take();
        heroLog.Take();

        switch (change)
        {
            case "add a listener": logs["second"] = mob.AddComponent<TriggerLog>(); break;
            case "mark the holder as body": holder.AddComponent<TriggerBody>(); break;
            case "move under a body": mob.Transform.SetParent(keeper.Transform, keepWorld: true); break;
            case "swap the listener":
                logs["first"].DestroySelf();
                logs["second"] = mob.AddComponent<TriggerLog>();
                break;
            case "destroy the holder's body marker": holderBody!.DestroySelf(); break;
            case "add a listener to the holder's body": logs["late"] = holder.AddComponent<TriggerLog>(); break;
            case "add a listener to an unrelated body": logs["late"] = keeper.AddComponent<TriggerLog>(); break;
        }
        // The body's id as the area answers it from what it found last must follow the change before any step.
        Assert.Equal(mobArea.Body.Id, mobArea.BodyObjectId);

        foreach (var expected in new[] { afterOne, afterTwo })
        {
            loop.Frame(Step);
            Assert.Equal(mobArea.Body.Id, mobArea.BodyObjectId);
            var hearing = logs.Where(l => l.Value.Take().SequenceEqual(new[] { "stay hero" })).Select(l => l.Key);
            Assert.Equal(expected.Split(' ').Order(), hearing.Order());
            Assert.Equal(new[] { "stay mob" }, heroLog.Take());
        }
        Assert.Equal(body, mobArea.Body.Name);
    }

    /// <summary>Asks the world for the other area's body id at each callback, after running <see cref="Before"/>.</summary>
    private sealed class BodyProbe : Component
    {
        public Action? Before;
        public readonly List<(string Kind, int Asked, int Body)> Seen = new();

        private void Note(string kind, TriggerArea other)
        {
            Before?.Invoke();
            Seen.Add((kind, Scene.Triggers.BodyIdOf(other), other.Body.Id));
        }

        protected internal override void OnTriggerEnter(TriggerArea other) => Note("enter", other);
        protected internal override void OnTriggerStay(TriggerArea other) => Note("stay", other);
        protected internal override void OnTriggerExit(TriggerArea other) => Note("exit", other);
    }

    [Theory]
    // What the hero's listener changes inside its callback, just before asking; then whose id the touches end with.
    [InlineData("nothing", "mob")]
    [InlineData("mark the holder as body", "holder")]
    [InlineData("move the mob under a body", "keeper")]
    public void The_body_id_of_a_touching_area_is_its_body_s_even_when_a_callback_changes_it(string change, string body)
    {
        var loop = TestLoop.Create();
        var scene = loop.Scene;
        var hero = scene.CreateObject("hero");
        hero.AddComponent<CircleArea>();
        var probe = hero.AddComponent<BodyProbe>();
        var holder = scene.CreateObject("holder");
        var mob = scene.CreateObject("mob", holder.Transform);
        mob.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        mob.AddComponent<CircleArea>();
        var keeper = scene.CreateObject("keeper");
        keeper.AddComponent<TriggerBody>();
        var ids = new Dictionary<string, int> { ["mob"] = mob.Id, ["holder"] = holder.Id, ["keeper"] = keeper.Id };

        loop.Frame(Step);
        loop.Frame(Step);
        bool done = false;
        probe.Before = () =>
        {
            if (done) return;
            done = true;
            if (change == "mark the holder as body") holder.AddComponent<TriggerBody>();
            else if (change == "move the mob under a body") mob.Transform.SetParent(keeper.Transform, keepWorld: true);
        };
        loop.Frame(Step);
        loop.Frame(Step);
        mob.Transform.Position = new Vector3(20f, 0, 0);
        loop.Frame(Step);

        Assert.Equal(new[] { "enter", "stay", "stay", "stay", "exit" }, probe.Seen.Select(s => s.Kind));
        Assert.All(probe.Seen, s => Assert.Equal(s.Body, s.Asked));
        Assert.Equal(ids[body], probe.Seen[^1].Body);
    }
}
