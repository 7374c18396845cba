
namespace Frontier.Game.Tests.Application;

/// <summary>A test that opens a window; skipped with a message when DISPLAY is unset (CI runs the suite under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is unset (run the tests under xvfb-run to open a window)";
    }
}
