namespace HeroGuard.Engine.Animation;

/// <summary>How a transition condition compares a parameter with its threshold.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    IsTrue,

    /// <summary>A bool is false.</summary>
    IsFalse,

    /// <summary>An int or float is greater than the threshold.</summary>
    Greater,

    /// <summary>An int or float is less than the threshold.</summary>
    Less,

    /// <summary>An int or float equals the threshold.</summary>
    Equal,

    /// <summary>An int or float differs from the threshold.</summary>
    NotEqual,
}
