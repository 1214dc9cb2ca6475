using System.Collections.Concurrent;
using System.Reflection;

namespace HeroGuard.Engine;

/// <summary>Which of the per-frame callbacks a component type has of its own (an override of the empty base method).</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    Step = 1,
    Frame = 2,
    LateFrame = 4,
}

/// <summary>Finds, once per component type, which per-frame callbacks it overrides.</summary>
internal static class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Known = new();

    /// <summary>The per-frame callbacks that <paramref name="type"/> or a base class below Component overrides.</summary>
    public static CallbackKinds Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnStep)) ? CallbackKinds.Step : 0) |
        (Overrides(t, nameof(Component.OnFrame)) ? CallbackKinds.Frame : 0) |
        (Overrides(t, nameof(Component.OnLateFrame)) ? CallbackKinds.LateFrame : 0));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
