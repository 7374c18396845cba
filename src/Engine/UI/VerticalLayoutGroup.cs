using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Places the children of its node in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}
