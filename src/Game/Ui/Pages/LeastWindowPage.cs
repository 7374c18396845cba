using System.Numerics;
using Frontier.Model;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>Base of the window pages whose contents come later: a page of a fixed size titled from the text table.</summary>
public abstract class LeastWindowPage : Page
{
    /// <summary>The size every such page asks of the window.</summary>
    public static readonly Vector2 SIZE = new(640, 320);

    /// <summary>The text-table key of the title.</summary>
    protected abstract string TitleKey { get; }

    /// <summary>The English title while the text table has no entry for the key.</summary>
    protected abstract string TitleFallback { get; }

    public override string GetTitle() => Texts.TryGet(TitleKey) ?? TitleFallback;
}
