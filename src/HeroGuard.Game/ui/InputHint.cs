using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>A hint line that names the buttons of the device used last: the keyboard's and mouse's, or the gamepad's.</summary>
public sealed class InputHint : Component, ILateFrameCallback
{
    /// <summary>The hint with the keyboard and mouse.</summary>
    public string keyboard = "";

    /// <summary>The hint with the gamepad.</summary>
    public string gamepad = "";

    /// <summary>The text it writes.</summary>
    public UiText? text;

    /// <summary>Makes <paramref name="text"/> a hint with these two wordings.</summary>
    public static InputHint On(UiText text, string keyboard, string gamepad)
    {
        var h = text.SceneObject.AddComponent<InputHint>();
        h.text = text;
        h.keyboard = keyboard;
        h.gamepad = gamepad;
        text.Text = keyboard;
        return h;
    }

    /// <summary>After every frame while shown: the wording of the device used last.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        if (text == null) return;
        var want = Scene.Loop.Input.GamepadLastUsed ? gamepad : keyboard;
        if (!ReferenceEquals(text.Text, want)) text.Text = want;
    }
}
