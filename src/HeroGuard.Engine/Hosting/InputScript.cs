using System.Globalization;
using System.Numerics;

namespace HeroGuard.Engine.Hosting;

/// <summary>
/// Input written down ahead of time, fed to a loop frame by frame: the text <c>FRAME:ACTION;FRAME:ACTION;…</c>,
/// for example <c>60:click 640 400;90:key Escape;120:drag 600 400 500 400 30</c>. Frames count from 1, the
/// program's first frame; an action's events are fed before its frame runs. Positions are window pixels (x
/// right, y down from the window's top-left corner), mapped onto the game through the letterbox by the host.
/// <list type="bullet">
/// <item><c>click X Y</c>: press and release at X Y within the frame.</item>
/// <item><c>press X Y</c>, <c>release X Y</c>, <c>move X Y</c>: the button down, up, or the pointer moved.</item>
/// <item><c>drag X0 Y0 X1 Y1 N</c>: press at X0 Y0, move along the line over N frames, release at X1 Y1 on the Nth.</item>
/// <item><c>key K</c>: a tap of key K within the frame; <c>keydown K</c>, <c>keyup K</c>: the key goes down or up.
/// Keys by name: A–Z, 0–9 (or Digit0–Digit9), Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace, F1–F12.</item>
/// </list>
/// </summary>
public sealed class InputScript
{
    /// <summary>The highest frame a script may name (about 46 hours at 60 frames a second).</summary>
    public const int MaxFrame = 10_000_000;

    /// <summary>The longest drag in frames.</summary>
    public const int MaxDragFrames = 100_000;

    private const float MaxCoordinate = 100_000f;

    private readonly List<(int Frame, InputEvent Event)> _events;
    private int _next;

    private InputScript(List<(int, InputEvent)> events) => _events = events;

    /// <summary>Every event with its frame, in the order they are fed; positions in window pixels.</summary>
    public IReadOnlyList<(int Frame, InputEvent Event)> Events => _events;

    /// <summary>Reads a script; throws <see cref="FormatException"/> naming the first entry it cannot use and why.</summary>
    public static InputScript Parse(string text)
    {
        var events = new List<(int, InputEvent)>();
        var entries = text.Split(';');
        for (int i = 0; i < entries.Length; i++)
        {
            string entry = entries[i].Trim();
            if (entry.Length == 0) continue;
            try
            {
                ParseEntry(entry, events);
            }
            catch (FormatException e)
            {
                throw new FormatException($"entry {i + 1} \"{entry}\": {e.Message}");
            }
        }
        // Stable by frame: a frame's events keep the order they were written in.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(x => x.e.Item1).ThenBy(x => x.i).Select(x => x.e).ToList();
        return new InputScript(ordered);
    }

    /// <summary>
    /// Queues into <paramref name="input"/> the events of every frame up to <paramref name="frame"/> not fed yet,
    /// with window positions mapped to screen space by <paramref name="windowToScreen"/>.
    /// </summary>
    public void Feed(long frame, Input input, Func<Vector2, Vector2> windowToScreen)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++].Event;
            input.Enqueue(e.IsPointer ? e with { Position = windowToScreen(e.Position) } : e);
        }
    }

    private static void ParseEntry(string entry, List<(int, InputEvent)> into)
    {
        int colon = entry.IndexOf(':');
        if (colon < 0) throw new FormatException("needs FRAME:ACTION");
        string frameText = entry[..colon].Trim();
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1 || frame > MaxFrame)
            throw new FormatException($"the frame must be a whole number from 1 to {MaxFrame}, not \"{frameText}\"");
        var words = entry[(colon + 1)..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) throw new FormatException("no action after the frame");
        string action = words[0].ToLowerInvariant();
        void Args(int n)
        {
            if (words.Length - 1 != n) throw new FormatException($"\"{action}\" takes {n} value{(n == 1 ? "" : "s")}, not {words.Length - 1}");
        }
        Vector2 Point(int at) => new(Coordinate(words[at]), Coordinate(words[at + 1]));
        void Add(int f, InputEvent e) => into.Add((f, e));

        switch (action)
        {
            case "click":
                Args(2);
                Add(frame, InputEvent.Pointer(PointerEventKind.Move, Point(1)));
                Add(frame, InputEvent.Pointer(PointerEventKind.Down, Point(1)));
                Add(frame, InputEvent.Pointer(PointerEventKind.Up, Point(1)));
                break;
            case "press" or "release" or "move":
                Args(2);
                if (action != "move") Add(frame, InputEvent.Pointer(PointerEventKind.Move, Point(1)));
                Add(frame, InputEvent.Pointer(action switch
                {
                    "press" => PointerEventKind.Down,
                    "release" => PointerEventKind.Up,
                    _ => PointerEventKind.Move,
                }, Point(1)));
                break;
            case "drag":
                Args(5);
                var from = Point(1);
                var to = Point(3);
                if (!int.TryParse(words[5], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxDragFrames)
                    throw new FormatException($"a drag lasts 1 to {MaxDragFrames} frames, not \"{words[5]}\"");
                if ((long)frame + n > MaxFrame) throw new FormatException($"the drag ends after frame {MaxFrame}");
                Add(frame, InputEvent.Pointer(PointerEventKind.Move, from));
                Add(frame, InputEvent.Pointer(PointerEventKind.Down, from));
                for (int i = 1; i <= n; i++)
                    Add(frame + i, InputEvent.Pointer(PointerEventKind.Move, i == n ? to : Vector2.Lerp(from, to, i / (float)n)));
                Add(frame + n, InputEvent.Pointer(PointerEventKind.Up, to));
                break;
            case "key":
                Args(1);
                Add(frame, InputEvent.KeyChange(KeyName(words[1]), true));
                Add(frame, InputEvent.KeyChange(KeyName(words[1]), false));
                break;
            case "keydown" or "keyup":
                Args(1);
                Add(frame, InputEvent.KeyChange(KeyName(words[1]), action == "keydown"));
                break;
            default:
                throw new FormatException($"unknown action \"{words[0]}\" (click, press, release, move, drag, key, keydown, keyup)");
        }
    }

    private static float Coordinate(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && MathF.Abs(v) <= MaxCoordinate
            ? v
            : throw new FormatException($"\"{s}\" is not a window coordinate");

    /// <summary>The key a script names: its name in <see cref="Key"/> (any case) or a single digit.</summary>
    public static Key KeyName(string s)
    {
        if (s.Length == 1 && s[0] is >= '0' and <= '9') return Key.Digit0 + (s[0] - '0');
        if (s.Length > 0 && char.IsLetter(s[0]) && Enum.TryParse<Key>(s, ignoreCase: true, out var key) && Enum.IsDefined(key)) return key;
        throw new FormatException($"unknown key \"{s}\"");
    }
}
