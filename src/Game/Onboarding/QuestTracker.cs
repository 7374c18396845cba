using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Onboarding;

/// <summary>The tracked quest's panel: one row per objective, ticked once its progress reaches what it requires.</summary>
public sealed class QuestTracker : Component
{
    public const int MAX_ROWS = 4;
    const float RowHeight = 34;
    static readonly Color Done = new(150, 200, 110);

    /// <summary>The objective rows, filled from the top; the rows beyond the quest's objectives are hidden.</summary>
    public Engine.UI.Text[] rows = [];

    protected override bool WantsUpdate => false;

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>Fills the rows from the quest's objectives; a quest of more than <see cref="MAX_ROWS"/> objectives shows the first ones.</summary>
    public void SetData(User.UserQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var shown = i < quest.objectives.Length;
            row.Node.SetActive(shown);
            if (!shown) continue;
            var objective = quest.objectives[i];
            row.Value = objective.description;
            row.Color = objective.completed ? Done : UiFactory.Palette.Paper;
        }
    }

    /// <summary>Builds the hidden panel filling its parent.</summary>
    public static QuestTracker Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "QuestTracker");
        var tracker = node.AddComponent<QuestTracker>();
        tracker.rows = new Engine.UI.Text[MAX_ROWS];
        for (var i = 0; i < MAX_ROWS; i++)
        {
            var row = UiNode.Create(node, "Objective" + i);
            var rect = row.RectTransform();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1, 0);
            rect.Pivot = new Vector2(0.5f, 0);
            rect.SizeDelta = new Vector2(0, RowHeight);
            rect.AnchoredPosition = new Vector2(0, i * RowHeight);
            tracker.rows[i] = row.Add<Engine.UI.Text>(t =>
            {
                t.Settings = new TextSettings { FontSize = 20, Alignment = TextAnchor.MiddleLeft, Wrap = false, AutoSize = true, MinSize = 14, MaxSize = 20 };
                t.Color = UiFactory.Palette.Paper;
                t.RaycastTarget = false;
            });
        }
        node.SetActive(false);
        return tracker;
    }
}
