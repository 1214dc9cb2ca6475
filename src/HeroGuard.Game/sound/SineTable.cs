using System.Runtime.CompilerServices;

namespace HeroGuard.Game.sound;

/// <summary>A sine read from a table with straight lines between entries: exact to about 1e-7 and several times cheaper than computing it.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π · <paramref name="phase"/>) for a phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin01(float phase)
    {
        float x = phase * Size;
        int i = (int)x;
        float frac = x - i;
        i &= Size - 1;
        float a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }
}
