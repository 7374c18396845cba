using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns.Queue;

/// <summary>Shows the HUD's queue button only while the town runs jobs, with their number on a badge.</summary>
/// <remarks>It sits on the button's parent, which stays on, so it keeps listening while the button is hidden.</remarks>
public sealed class NextlistToggler : Component
{
    public Button _buttonNextlist = null!; // set by Attach
    public Engine.UI.Text _nextItemCount = null!;

    bool _suppressed;

    protected override bool WantsUpdate => false;

    /// <summary>Keeps the button hidden whatever the queue holds (the intro hides it), or lets the queue decide again.</summary>
    public void SetSuppressed(bool suppressed)
    {
        _suppressed = suppressed;
        Refresh();
    }

    protected override void OnEnable() => Models.AddListener(Models.Types.town, Refresh);

    protected override void OnDisable() => Models.RemoveListener(Refresh);

    public void Refresh()
    {
        var count = Models.town?.next.Count ?? 0;
        _buttonNextlist.Node.SetActive(count > 0 && !_suppressed);
        _nextItemCount.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Puts a toggler for the button on the button's parent, with a round count badge at the button's top-right corner.</summary>
    public static NextlistToggler Attach(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var badge = UiNode.Create(button.Node, "Count");
        badge.RectTransform().Place(new Vector2(1, 0), new Vector2(34, 34), new Vector2(-2, 2), new Vector2(1, 0));
        RecruitWidgets.Fill(badge, UiFactory.Palette.Brick, "circle");
        var text = RecruitWidgets.Text(badge, "Text", 0, 0, 34, 34, 20, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
        var toggler = button.Node.Parent!.AddComponent<NextlistToggler>();
        toggler._buttonNextlist = button;
        toggler._nextItemCount = text;
        if (toggler.Node.ActiveInHierarchy) toggler.Refresh();
        return toggler;
    }
}
