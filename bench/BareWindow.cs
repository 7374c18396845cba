using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Raylib_cs;

namespace Frontier.Bench;

/// <summary>A bare Raylib window of the client's size and flags that only clears and presents: the frame benchmarks' baseline, so a figure measured on a busy machine reads as a ratio.</summary>
sealed class BareWindow : IDisposable
{
    bool _open;

    BareWindow() => _open = true;

    /// <summary>Opens the window, unpaced; null when no window opens (said on the console).</summary>
    public static BareWindow? Open()
    {
        StaticState.ResetAll();
        PeakMemory.Restart();
        try
        {
            var (multisampled, renderer) = WindowHost.OpenWindow("bare", 1280, 720, BenchClient.MultisamplingOption);
            Console.WriteLine($"// bare window on {renderer}, multisampling {(multisampled ? "on" : "off")}");
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine("// the bare window case is skipped: " + e.Message);
            return null;
        }
        Raylib.SetTargetFPS(0);
        return new BareWindow();
    }

    /// <summary>One frame: the clear and the swap.</summary>
    public void Step()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (!_open) return;
        Raylib.CloseWindow();
        _open = false;
    }
}
