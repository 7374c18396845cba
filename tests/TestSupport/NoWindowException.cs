using System.Runtime.InteropServices;
using Frontier.Engine.Hosts;

namespace Frontier.TestSupport;

/// <summary>Thrown by a window test that could not open its window; a test run by <see cref="WindowTestCase"/> reports it as skipped.</summary>
public sealed class NoWindowException(string message, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>Opens a window, or throws this exception when the display refuses one.</summary>
    public static WindowHost Open(Func<WindowHost> open)
    {
        // Raylib carries on past a display it cannot reach and takes the process down, so ask the X server first.
        if (OperatingSystem.IsLinux() && !XServerAnswers())
            throw new NoWindowException("the window could not be opened: no X server accepts a connection at DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY"));
        // On a starved machine a window opened right after the last one closed is now and then refused: try again a few times.
        for (var attempt = 1; ; attempt++)
        {
            try { return open(); }
            catch (InvalidOperationException e) when (attempt < OPEN_TRIES) { Console.Error.WriteLine("window refused (" + e.Message + "), trying again"); }
            catch (InvalidOperationException e) { throw new NoWindowException(e.Message, e); }
            Thread.Sleep(OPEN_PAUSE_MS * attempt);
        }
    }

    const int OPEN_TRIES = 5;
    const int OPEN_PAUSE_MS = 500;

    // A test display starved of CPU may turn a connection away now and then: ask a few times before calling it absent.
    const int CONNECT_TRIES = 10;
    const int CONNECT_PAUSE_MS = 300;

    static bool XServerAnswers()
    {
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }
                if (attempt == CONNECT_TRIES) return false;
                Thread.Sleep(CONNECT_PAUSE_MS);
            }
        }
        // without the X library there is nothing to ask; the window's own check decides
        catch (DllNotFoundException) { return true; }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
