using Frontier.Ui.Feedbacks;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>Flag tests on <see cref="HUDPart"/>.</summary>
public static class HUDPartExtensions
{
    /// <summary>True when the parts share a bit with the flag.</summary>
    public static bool Has(this HUDPart parts, HUDPart flag) => (parts & flag) != 0;
}
