/*
 * Gives the transport details window its title key and an English fallback title.
 */
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The details of a transport.</summary>
public sealed class TransportDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "transport.title";
    protected override string TitleFallback => "Transport";
}
