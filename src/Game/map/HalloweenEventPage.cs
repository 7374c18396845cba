/*
 * Differs from its LeastWindowPage base just in the title key and fallback title.
 */
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The Halloween event.</summary>
public sealed class HalloweenEventPage : LeastWindowPage
{
    protected override string TitleKey => "HalloweenEvent.pageTitle";
    protected override string TitleFallback => "Halloween";
}
