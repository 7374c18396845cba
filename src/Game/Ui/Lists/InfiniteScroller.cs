using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Lists;

/// <summary>The list behaviour every recycling list shares; a row is handed its list under this type.</summary>
public abstract class InfiniteScroller : Component
{
}
