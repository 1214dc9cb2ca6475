// This file's name differs from TALENT.cs by more than letter case: build tools and some file systems ignore case.
namespace HeroGuard.Game.data;

/// <summary>An (id, count) pair: an owned talent, a taken map buff, a potion-strengthen reward and the like.</summary>
public struct TaLent
{
    /// <summary>The counted row's id.</summary>
    public int id;

    /// <summary>How many times it is held.</summary>
    public int num;

    /// <summary>Makes a pair of an id and its count.</summary>
    public TaLent(int id, int num)
    {
        this.id = id;
        this.num = num;
    }
}
