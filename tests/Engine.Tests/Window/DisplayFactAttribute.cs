namespace Frontier.Engine.Tests.Window;

/// <summary>A test that needs a display; skipped with a message when DISPLAY is unset (CI runs the suite under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is unset (run the tests under xvfb-run to open a window)";
    }
}
