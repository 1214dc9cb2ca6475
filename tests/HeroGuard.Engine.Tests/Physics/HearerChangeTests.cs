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
    // at the second step after it (a destroyed listener leaves at the end of the frame it was destroyed in).
    [InlineData("add a listener", "first second", "first second")]
    [InlineData("mark the holder as body", "first holder", "first holder")]
    [InlineData("move under a body", "first keeper", "first keeper")]
    [InlineData("swap the listener", "first second", "second")]
    [InlineData("destroy the holder's body marker", "first holder", "first")]
    public void TheListenersOfAnAreaFollowChangesToTheScene(string change, string afterOne, string afterTwo)
    {
        var loop = TestLoop.Create();
        var scene = loop.Scene;
        var hero = scene.CreateObject("hero");
        hero.AddComponent<CircleArea>();
        var heroLog = hero.AddComponent<TriggerLog>();

        var holder = scene.CreateObject("holder");
        var logs = new Dictionary<string, TriggerLog> { ["holder"] = holder.AddComponent<TriggerLog>() };
        var holderBody = change.StartsWith("destroy", StringComparison.Ordinal) ? holder.AddComponent<TriggerBody>() : null;
        var mob = scene.CreateObject("mob", holder.Transform);
        mob.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        mob.AddComponent<CircleArea>();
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
        }

        foreach (var expected in new[] { afterOne, afterTwo })
        {
            loop.Frame(Step);
            var hearing = logs.Where(l => l.Value.Take().SequenceEqual(new[] { "stay hero" })).Select(l => l.Key);
            Assert.Equal(expected.Split(' ').Order(), hearing.Order());
            Assert.Equal(new[] { "stay mob" }, heroLog.Take());
        }
    }
}
