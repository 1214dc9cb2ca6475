namespace HeroGuard.Engine.Physics;

/// <summary>Two touching areas as found in one step, with the body objects they reported to then.</summary>
internal struct TriggerPair
{
    public ulong Key;
    public TriggerArea A, B;
    public SceneObject BodyA, BodyB;
}
