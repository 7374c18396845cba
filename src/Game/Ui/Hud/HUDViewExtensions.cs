using Frontier.Ui.Feedbacks;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>Flag tests on <see cref="HUDView"/>.</summary>
public static class HUDViewExtensions
{
    /// <summary>True when the views share a bit with the flag.</summary>
    public static bool Has(this HUDView views, HUDView flag) => (views & flag) != 0;
}
