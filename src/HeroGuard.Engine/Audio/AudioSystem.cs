namespace HeroGuard.Engine.Audio;

/// <summary>Audio clips and sources (placeholder until audio lands).</summary>
public sealed class AudioSystem
{
    private readonly GameLoop _loop;
    internal AudioSystem(GameLoop loop) => _loop = loop;
    internal void Advance(float realDelta) { }
    internal void StopAll() { }
}
