using Frontier.Engine.Core;

namespace Frontier.Ui;

/// <summary>The list behaviour every recycling list shares; a row is handed its list under this type.</summary>
public abstract class InfiniteScroller : Component
{
}
