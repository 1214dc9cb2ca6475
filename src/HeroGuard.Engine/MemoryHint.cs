using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace HeroGuard.Engine;

/// <summary>
/// Asks the processor to start loading an object into its cache ahead of use. A pass over thousands of objects
/// scattered over the heap (a crowd's transforms, the areas its touches name) waits on memory at each one in turn;
/// asking a few objects ahead lets those waits overlap. Only a hint: a prefetch never faults and changes nothing,
/// whatever the address (an object the collector has since moved, or null), so it cannot break a result.
/// </summary>
public static class MemoryHint
{
    /// <summary>Starts loading the first <paramref name="lines"/> cache lines (64 bytes each) of <paramref name="o"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o, int lines)
    {
        if (!Sse.IsSupported) return;
        // The reference's value is the object's address; its first field lies one word past it.
        byte* p = *(byte**)Unsafe.AsPointer(ref o);
        for (int k = 0; k < lines; k++) Sse.Prefetch0(p + 64 * k);
    }

    /// <summary>Starts loading the first <paramref name="lines"/> cache lines from <paramref name="at"/> (an array element, say).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch<T>(ref T at, int lines)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.AsPointer(ref at);
        for (int k = 0; k < lines; k++) Sse.Prefetch0(p + 64 * k);
    }
}
