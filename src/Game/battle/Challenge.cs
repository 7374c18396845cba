using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The page of the challenge ladder.</summary>
public sealed class Challenge : LeastFullscreenPage
{
    protected override string TitleKey => "challenge.title";
    protected override string TitleFallback => "Challenge";
}
