namespace HeroGuard.Engine.UI;

/// <summary>Settings for a UI object and everything below it: alpha, whether its widgets react, whether they catch the pointer.</summary>
public sealed class UiCanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic in the subtree (nested groups multiply), 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons, toggles and sliders in the subtree ignore the pointer and show as disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing in the subtree is hit by the pointer (events pass to what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
