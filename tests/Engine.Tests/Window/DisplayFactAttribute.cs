using Xunit.Sdk;

namespace Frontier.Engine.Tests.Window;

/// <summary>A test that needs a display; skipped when DISPLAY is unset or when the window does not open (CI runs the suite under xvfb-run).</summary>
[XunitTestCaseDiscoverer("Frontier.Engine.Tests.Window.DisplayFactDiscoverer", "Frontier.Engine.Tests")]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is unset (run the tests under xvfb-run to open a window)";
    }
}
