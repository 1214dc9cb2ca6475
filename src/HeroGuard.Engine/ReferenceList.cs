using System.Runtime.InteropServices;

namespace HeroGuard.Engine;

/// <summary>
/// Finding and removing an item of a list of objects by reference. <see cref="List{T}.Remove"/> and
/// <see cref="List{T}.IndexOf(T)"/> call <c>Equals</c> on every element they pass, which reads each element's
/// object: in a container of ten thousand monsters that is ten thousand scattered reads to remove one arrow. These
/// compare the references alone, and search from the end, where the latest added (the likeliest to leave) sit.
/// </summary>
internal static class ReferenceList
{
    /// <summary>The index of the last element that is <paramref name="item"/>, or -1.</summary>
    public static int LastIndexOf<T>(List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = span.Length - 1; i >= 0; i--)
            if (ReferenceEquals(span[i], item)) return i;
        return -1;
    }

    /// <summary>Removes <paramref name="item"/> (held at most once) from <paramref name="list"/>; false when it is not there.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = LastIndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
