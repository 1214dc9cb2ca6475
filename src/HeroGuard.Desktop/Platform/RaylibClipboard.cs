using System.Runtime.InteropServices;
using HeroGuard.Engine.Services;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>The system clipboard through the window (empty text when the clipboard holds none).</summary>
internal sealed unsafe class RaylibClipboard : Clipboard
{
    /// <summary>The clipboard's text as UTF-8 from the window system; setting it replaces the clipboard's content.</summary>
    public override string Text
    {
        get
        {
            sbyte* text = Raylib.GetClipboardText();
            return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        set => Raylib.SetClipboardText(value ?? "");
    }
}
