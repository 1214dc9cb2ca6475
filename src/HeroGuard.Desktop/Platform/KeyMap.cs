using HeroGuard.Engine;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>The game's keys and the raylib key codes that drive them (keypad Enter counts as Enter).</summary>
internal static class KeyMap
{
    /// <summary>Every game key with its raylib code.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    private static readonly Key?[] ByCode = Index();

    /// <summary>The game key a raylib key code drives, or null for a key the game does not read.</summary>
    public static Key? Find(int code) => (uint)code < (uint)ByCode.Length ? ByCode[code] : null;

    private static Key?[] Index()
    {
        var byCode = new Key?[512];
        foreach (var (key, code) in Pairs) byCode[(int)code] = key;
        return byCode;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        return list.ToArray();
    }
}
