using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns.Skills;
using static Frontier.Towns.Menus.MenuWidgets;

namespace Frontier.Towns.Decorations;

/// <summary>The decorations tab of the build panel: a card for every decoration the player may buy or already owns, in a scrolling grid.</summary>
/// <remarks>
/// The list is made each time the tab shows and stays as it is while it shows: the cards redraw themselves, but a
/// decoration that becomes owned meanwhile is listed from the next showing on.
/// </remarks>
public sealed class DecorationPage : Component
{
    public const int COLUMNS = 5;
    public const float GAP = 12;
    /// <summary>Decorations at this position come after all others.</summary>
    public const int LAST_POSITION = 4;

    public Node container = null!; // the fields are set by Create
    public ScrollRect scroll = null!;
    // One card per decoration, built on its first listing and kept: a card holds widgets that a copy could not carry over.
    readonly Dictionary<int, DecorationItem> _cards = new();

    protected override bool WantsUpdate => false;

    /// <summary>The cards shown, in list order.</summary>
    public IEnumerable<DecorationItem> Rows =>
        container.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<DecorationItem>()!);

    protected override void OnEnable() => CreateList();

    /// <summary>What the list holds: those for sale and those owned whatever their price; position 4 last, then by position and id.</summary>
    public static List<Constants.TownDecoration> Listed(IEnumerable<Constants.TownDecoration> decorations, IReadOnlyDictionary<int, bool> inventory)
    {
        ArgumentNullException.ThrowIfNull(decorations);
        ArgumentNullException.ThrowIfNull(inventory);
        return decorations
            .Where(d => d.price != -1 || inventory.ContainsKey(d.id))
            .OrderBy(d => d.position == LAST_POSITION ? 1 : 0)
            .ThenBy(d => d.position)
            .ThenBy(d => d.id)
            .ToList();
    }

    void CreateList()
    {
        var con = Models.con;
        var user = Models.user;
        var listed = con != null && user != null ? Listed(con.townDecorations.Values, user.townDecorationInventory) : [];
        if (con == null || user == null) EngineLog.Warning("decorations page: shown before the configuration and the user are known; it stays empty");
        foreach (var card in _cards.Values) card.Node.SetActive(false);
        var i = 0;
        foreach (var decoration in listed)
        {
            if (!_cards.TryGetValue(decoration.id, out var card))
            {
                card = DecorationItem.Create(container, "Decoration_" + decoration.id, 0, 0);
                _cards.Add(decoration.id, card);
            }
            card.Node.SetAsLastSibling();
            card.Node.RectTransform().AnchoredPosition = new Vector2(i % COLUMNS * (DecorationItem.WIDTH + GAP), i / COLUMNS * (DecorationItem.HEIGHT + GAP));
            card.Node.SetActive(true);
            card.Init(decoration);
            i++;
        }
        var rows = (i + COLUMNS - 1) / COLUMNS;
        var content = container.RectTransform();
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(0, rows * (DecorationItem.HEIGHT + GAP) - GAP));
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
    }

    /// <summary>Builds the page into the build panel's page node: a scroll view over the grid of cards.</summary>
    public static DecorationPage Create(Node page, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(page);
        var view = At(page, "List", 0, 0, width, height);
        // A clear ground under the cards, so a drag between them scrolls too.
        view.AddComponent<Image>().Color = new Engine.Core.Color(0, 0, 0, 0);
        view.AddComponent<RectMask>();
        var decorations = page.AddComponent<DecorationPage>();
        decorations.scroll = view.AddComponent<ScrollRect>();
        decorations.scroll.Horizontal = false;
        var gridWidth = COLUMNS * DecorationItem.WIDTH + (COLUMNS - 1) * GAP;
        decorations.container = At(view, "Content", (width - gridWidth) / 2, 0, gridWidth, height);
        decorations.scroll.Content = decorations.container.RectTransform();
        return decorations;
    }
}
