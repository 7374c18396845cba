using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The skill training of the units.</summary>
public sealed class Training : LeastFullscreenPage
{
    protected override string TitleKey => "training.title";
    protected override string TitleFallback => "Training";
}
