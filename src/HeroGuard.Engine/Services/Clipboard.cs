namespace HeroGuard.Engine.Services;

/// <summary>The system clipboard. The desktop host plugs in the real one; headless runs keep the text in memory.</summary>
public class Clipboard
{
    private string _text = "";

    /// <summary>The clipboard's text.</summary>
    public virtual string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
