using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>A group's war statistics: wars fought, won and lost, its points, and a dial whose needle shows the share of wars won.</summary>
public sealed class GroupWarInfo : Component
{
    public static readonly Vector2 SIZE = new(520, 170);
    const float DialRadius = 70, DotSize = 8;
    const int NeedleDots = 8;

    public Engine.UI.Text gwTotal = null!, gwWon = null!, gwLost = null!, gwPoints = null!; // set by Create
    /// <summary>The needle, dots from the dial's hub outwards; its turn is <see cref="needleAngle"/>.</summary>
    public Node needle = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The needle's turn about the screen axis in degrees: 90 with no war won (left), 0 for half, -90 for every war won (right).</summary>
    public float needleAngle { get; private set; } = 90;

    public void Init(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        gwTotal.Value = group.groupWarsTotal.ToString("D0", CultureInfo.CurrentCulture);
        gwWon.Value = group.groupWarsWon.ToString("N0", ModelEnvironment.Culture);
        gwLost.Value = (group.groupWarsTotal - group.groupWarsWon).ToString("N0", ModelEnvironment.Culture);
        gwPoints.Value = group.rankPoints.ToString("N0", ModelEnvironment.Culture);
        SetNeedle(90 - 180 * Ratio(group.groupWarsTotal, group.groupWarsWon));
    }

    /// <summary>The share of wars won, 0 for a group that fought none.</summary>
    public static float Ratio(int total, int won) => total <= 0 ? 0 : Math.Clamp(won / (float)total, 0, 1);

    void SetNeedle(float degrees)
    {
        needleAngle = degrees;
        // The interface draws rectangles upright, so the needle's dots are placed along the turned direction.
        var radians = degrees * MathF.PI / 180;
        var direction = new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
        for (var k = 0; k < needle.ChildCount; k++)
        {
            var at = direction * (DialRadius - 10) * (k + 1) / NeedleDots;
            needle.Children[k].RectTransform().AnchoredPosition = new Vector2(at.X - DotSize / 2, at.Y - DotSize / 2);
        }
    }

    public static GroupWarInfo Create(Node parent, string name, float x, float y)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, SIZE.X, SIZE.Y);
        RecruitWidgets.Fill(node, new Color(255, 249, 234, 255));
        var info = node.AddComponent<GroupWarInfo>();
        var labels = new[]
        {
            ("Total", Texts.TryGet("groupWar.stats.total") ?? "Wars"),
            ("Won", Texts.TryGet("groupWar.stats.won") ?? "Won"),
            ("Lost", Texts.TryGet("groupWar.stats.lost") ?? "Lost"),
            ("Points", Texts.TryGet("groupWar.stats.points") ?? "Points"),
        };
        var values = new Engine.UI.Text[4];
        for (var k = 0; k < labels.Length; k++)
        {
            RecruitWidgets.Text(node, labels[k].Item1 + "Label", 16, 12 + k * 38, 150, 34, 20, UiFactory.Palette.InkSoft).Value = labels[k].Item2;
            values[k] = RecruitWidgets.Text(node, labels[k].Item1, 170, 12 + k * 38, 140, 34, 24, UiFactory.Palette.Ink, bold: true);
        }
        (info.gwTotal, info.gwWon, info.gwLost, info.gwPoints) = (values[0], values[1], values[2], values[3]);

        // The dial: a half disc, red to the left for defeats, blue to the right for victories.
        var dial = RecruitWidgets.Box(node, "Dial", SIZE.X - 2 * DialRadius - 30, 20, 2 * DialRadius, DialRadius + 10);
        var face = RecruitWidgets.Box(dial, "Face", 0, 0, 2 * DialRadius, 2 * DialRadius);
        var faceImage = RecruitWidgets.Fill(face, new Color(214, 196, 160, 255), "circle");
        faceImage.RaycastTarget = false;
        var left = RecruitWidgets.Box(dial, "Defeats", 8, DialRadius - 14, 40, 12);
        RecruitWidgets.Fill(left, new Color(195, 95, 95, 255), "button");
        var right = RecruitWidgets.Box(dial, "Victories", 2 * DialRadius - 48, DialRadius - 14, 40, 12);
        RecruitWidgets.Fill(right, new Color(1, 173, 239, 255), "button");
        // Everything below the hub is covered by the card's colour, leaving a half disc.
        var cover = RecruitWidgets.Box(node, "Cover", SIZE.X - 2 * DialRadius - 40, 20 + DialRadius + 4, 2 * DialRadius + 20, DialRadius);
        RecruitWidgets.Fill(cover, new Color(255, 249, 234, 255), "white");
        var hub = RecruitWidgets.Box(node, "Hub", SIZE.X - DialRadius - 30, 20 + DialRadius, 0, 0);
        info.needle = UiNode.Create(hub, "Needle");
        info.needle.RectTransform().Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        for (var k = 0; k < NeedleDots; k++)
        {
            var dot = RecruitWidgets.Box(info.needle, "Dot" + k, 0, 0, DotSize, DotSize);
            RecruitWidgets.Fill(dot, UiFactory.Palette.Timber, "circle");
        }
        var pin = RecruitWidgets.Box(node, "Pin", SIZE.X - DialRadius - 30 - 8, 20 + DialRadius - 8, 16, 16);
        RecruitWidgets.Fill(pin, UiFactory.Palette.Ink, "circle");
        info.SetNeedle(90);
        return info;
    }
}
