namespace HeroGuard.Engine.Animation;

/// <summary>A named parameter declared by a controller, with the value every animator starts from.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(int index, string name, AnimatorParameterKind kind, float defaultValue)
    {
        Index = index; Name = name; Kind = kind; Default = defaultValue;
    }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    /// <summary>The name the game sets it by ("Run", "Attack", "ID", …).</summary>
    public string Name { get; }

    /// <summary>What kind of value it holds.</summary>
    public AnimatorParameterKind Kind { get; }

    /// <summary>Starting value: the number for int and float, 0 or 1 for bool (triggers always start unset).</summary>
    public float Default { get; }
}
