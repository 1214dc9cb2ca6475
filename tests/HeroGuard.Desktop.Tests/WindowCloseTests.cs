namespace HeroGuard.Desktop.Tests;

/// <summary>
/// The window's close button during a run: it asks first, asks again after 取消, and a second press while the
/// question shows quits. The window library keeps a close request only until its next poll, so a host that polls
/// between frames and looks only at frame start misses most presses.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "heroguard-window-close-" + Environment.ProcessId);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // Sends WM_DELETE_WINDOW to the game's window, as a window manager does when its close button is pressed.
    private const string Close =
        """
        import sys
        from Xlib import display, X, protocol
        d = display.Display()
        protocols, delete = d.intern_atom('WM_PROTOCOLS'), d.intern_atom('WM_DELETE_WINDOW')
        w = d.create_resource_object('window', int(sys.argv[1]))
        w.send_event(protocol.event.ClientMessage(window=w, client_type=protocols, data=(32, [delete, X.CurrentTime, 0, 0, 0])), event_mask=0)
        d.flush()
        """;

    // $1 the dotnet host, $2 the program, $3 the data folder, $4 python, $5 the close script. Exits 0 only when the
    // first close asks, 取消 (Escape) and a second close ask again, and a third close (while asking) quits.
    private const string Script =
        """
        py="$4" send="$5"
        "$1" "$2" --data-dir "$3" --character 0 --seed 3 & game=$!
        """ + VirtualDisplay.AwaitWindow + """
        sleep 1
        close() { "$py" -c "$send" "$win"; sleep 1; }
        close; kill -0 $game 2>/dev/null || { echo "the first close quit at once"; exit 2; }
        xdotool key --window "$win" Escape; sleep 0.5
        close; kill -0 $game 2>/dev/null || { echo "the close after 取消 quit at once"; exit 3; }
        close
        for i in $(seq 1 50); do kill -0 $game 2>/dev/null || { wait $game; exit $?; }; sleep 0.1; done
        echo "a close while the question showed did not quit"; kill -TERM $game; exit 4
        """;

    [WindowCloseFact]
    public void Closing_asks_during_a_run_asks_again_after_cancel_and_quits_on_a_close_while_asking()
    {
        string data = Path.Combine(_dir, "data");
        var run = VirtualDisplay.Run(1280, 720,
            ["sh", "-c", Script, "sh", ProgramRun.DotnetHost, RepoPaths.DesktopProgram, data, WindowCloseFactAttribute.Python, Close], Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());
    }
}
