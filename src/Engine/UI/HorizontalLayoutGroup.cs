using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Places the children of its node in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}
