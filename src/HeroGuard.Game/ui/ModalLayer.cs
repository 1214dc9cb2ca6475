using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.ui;

/// <summary>
/// The scene's keeper of modal panels (<see cref="ModalPanel"/>): at most one is open; it sits on top of its canvas
/// (only the message line above it) over a dim shade that catches presses meant for what is behind; the battle is
/// paused while it is open and runs again at the speed it had, or the speed chosen meanwhile, once it closes.
/// </summary>
public sealed class ModalLayer : Component
{
    private ModalPanel? _open;
    private SceneObject? _shade;
    private float _resumeScale = 1f;
    private bool _closing;

    /// <summary>The scene's modal keeper, or null when no panel has used it yet.</summary>
    public static ModalLayer? Find(Scene scene) => scene.Get<ModalLayer>();

    /// <summary>The scene's modal keeper, made on first use.</summary>
    public static ModalLayer For(Scene scene) => Find(scene) ?? scene.CreateObject("ModalLayer").AddComponent<ModalLayer>();

    /// <summary>The open modal panel of <paramref name="scene"/>, or null.</summary>
    public static ModalPanel? OpenPanel(Scene scene) => Find(scene)?.Open;

    /// <summary>True while a modal panel of <paramref name="scene"/> is open: windows wait, their keys rest.</summary>
    public static bool AnyOpen(Scene scene) => OpenPanel(scene) != null;

    /// <summary>The open modal panel, or null.</summary>
    public ModalPanel? Open => _open != null && !_open.IsDestroyed && _open.IsOpen ? _open : null;

    /// <summary>The shade laid under the open panel (made on first use).</summary>
    public SceneObject? Shade => _shade;

    /// <summary>Registers the keeper.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>
    /// The speed the battle is to run at once the open panel closes: the settings' speed slider calls this while a
    /// panel is open (a pause that was already there when the panel opened stays).
    /// </summary>
    public void ResumeAt(float scale)
    {
        if (_resumeScale > 0f) _resumeScale = scale;
    }

    /// <summary>
    /// The speed the battle is to run at once the open panel closes, when the window queue finished behind the panel
    /// (its last window answered, or its wave-up step over): the queue's own pause has ended, so this one replaces it.
    /// </summary>
    public void ResumeAfterWindows(float scale) => _resumeScale = scale;

    /// <summary>Called when a modal panel is shown.</summary>
    internal void Opened(ModalPanel panel)
    {
        if (ReferenceEquals(_open, panel)) { Raise(panel); return; }
        var before = Open;
        if (before != null)
        {
            // Handing the screen over keeps the pause: the battle stays stopped at the first panel's resume speed.
            _closing = true;
            before.Close();
            _closing = false;
        }
        else
        {
            _resumeScale = Time.TimeScale;
        }
        _open = panel;
        Time.TimeScale = 0f;
        Raise(panel);
    }

    /// <summary>Called when a modal panel is hidden.</summary>
    internal void Closed(ModalPanel panel)
    {
        if (!ReferenceEquals(_open, panel)) return;
        _open = null;
        if (_closing) return;
        _shade?.SetActive(false);
        Time.TimeScale = _resumeScale;
    }

    // The panel (or its holder) last on its canvas with the shade just under it; the message line stays above.
    private void Raise(ModalPanel panel)
    {
        var top = panel.Raised;
        var parent = top.Parent;
        if (parent == null) return;
        var shade = ShadeUnder(parent);
        shade.SetActive(true);
        shade.Transform.SetAsLastSibling();
        top.SetAsLastSibling();
        var line = Scene.Get<Xinxi_ui>();
        if (line != null && line.Transform.Parent == parent) line.Transform.SetAsLastSibling();
    }

    private SceneObject ShadeUnder(Transform parent)
    {
        if (_shade == null || _shade.IsDestroyed)
        {
            _shade = Scene.CreateObject("ModalShade", parent);
            _shade.AddComponent<UiRect>().Stretch();
            _shade.AddComponent<UiImage>().Color = new Color(0.04f, 0.02f, 0.01f, 0.55f);
        }
        else if (_shade.Transform.Parent != parent)
        {
            _shade.Transform.SetParent(parent, keepWorld: false);
        }
        return _shade;
    }
}
