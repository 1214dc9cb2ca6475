using System.Collections.Concurrent;
using System.Reflection;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// Which of the touch callbacks (enter, stay, exit) a component type has of its own rather than the empty ones of
/// <see cref="Component"/>: bit n stands for <see cref="PairLedger"/> kind n. The trigger pass calls only those, so a
/// sprite or a monster beside a skill's area is never touched for a touch it would ignore.
/// </summary>
internal static class TouchKinds
{
    private static readonly ConcurrentDictionary<Type, byte> Known = new();

    public static byte Of(Type type) => Known.GetOrAdd(type, Find);

    private static byte Find(Type type) =>
        (byte)(Own(type, nameof(Component.OnTriggerEnter)) << PairLedger.Enter
             | Own(type, nameof(Component.OnTriggerStay)) << PairLedger.Stay
             | Own(type, nameof(Component.OnTriggerExit)) << PairLedger.Exit);

    private static int Own(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            [typeof(TriggerArea)]);
        return method != null && method.DeclaringType != typeof(Component) ? 1 : 0;
    }
}
