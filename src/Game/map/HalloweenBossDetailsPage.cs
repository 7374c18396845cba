/*
 * Overrides just the title key and fallback title; all other behaviour comes from LeastWindowPage.
 */
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The Halloween boss sector.</summary>
public sealed class HalloweenBossDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "HalloweenEvent.bossSector.title";
    protected override string TitleFallback => "Halloween boss";
}
