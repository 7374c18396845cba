using Xunit.Sdk;

namespace Frontier.Game.Tests.Application;

/// <summary>A test that opens a window; skipped when DISPLAY is unset or when the window does not open (CI runs the suite under xvfb-run).</summary>
[XunitTestCaseDiscoverer("Frontier.Game.Tests.Application.WindowFactDiscoverer", "Frontier.Game.Tests")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is unset (run the tests under xvfb-run to open a window)";
    }
}
