using HeroGuard.Engine.Physics;

namespace HeroGuard.Engine.Tests.Physics;

/// <summary>Writes every trigger callback it hears as "enter x", "stay x" or "exit x" (x: the other area's object).</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<string> Calls = new();
    public Action<TriggerArea>? OnEnter;

    protected internal override void OnTriggerEnter(TriggerArea other)
    {
        Calls.Add("enter " + other.SceneObject.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(TriggerArea other) => Calls.Add("stay " + other.SceneObject.Name);
    protected internal override void OnTriggerExit(TriggerArea other) => Calls.Add("exit " + other.SceneObject.Name);

    public string[] Take()
    {
        var a = Calls.ToArray();
        Calls.Clear();
        return a;
    }
}
