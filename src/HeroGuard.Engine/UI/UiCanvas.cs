namespace HeroGuard.Engine.UI;

/// <summary>
/// Marks the root of a screen canvas: its object fills the 1920 × 1080 reference canvas, which always maps onto
/// the whole viewport. Several canvases may be active; they draw in <see cref="SortOrder"/>, equal orders in the
/// order they became active. A canvas below another one starts a canvas of its own.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>Canvases draw from low to high order; the highest is on top and receives the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Registers the canvas for drawing and pointer routing while it is active.</summary>
    protected internal override void OnActivate() => Scene.Ui.Register(this);

    /// <summary>Unregisters the canvas.</summary>
    protected internal override void OnDeactivate() => Scene.Ui.Unregister(this);
}
