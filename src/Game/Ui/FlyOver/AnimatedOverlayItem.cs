using System.Collections;
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.FlyOver;

/// <summary>One reward icon of the fly-over: it pops up with its amount counting, then flies to its HUD target.</summary>
public sealed class AnimatedOverlayItem : Component
{
    /// <summary>The icon's side in interface pixels; the row spacing leaves room for the amount under it.</summary>
    public const float SIZE = 150;
    static readonly Color PlateFill = new(44, 30, 20, 235);
    static readonly Color AmountFill = new(24, 16, 10, 220);

    public Image icon = null!; // the fields below are set by Create
    public Engine.UI.Text charges = null!;
    /// <summary>The strip behind the amount, shown with it.</summary>
    public Node chargesStrip = null!;
    Content.AnimatedItem? _animatedItem;
    /// <summary>Where the routines run, so stopping the fly-over's routines stops the icon's too.</summary>
    Component _runner = null!;

    protected override bool WantsUpdate => false;

    public Content.AnimatedItem? item => _animatedItem;

    RectTransform rect => Node.RectTransform();

    /// <summary>Shows the item's picture with no amount yet, at scale 0.</summary>
    public void SetData(Content.AnimatedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _animatedItem = item;
        icon.Sprite = item.sprite;
        charges.Value = "";
        chargesStrip.SetActive(false);
        Node.LocalScale = new Vector3(0, 0, 0);
    }

    /// <summary>Pops up past full size and settles, then counts the amount up (from 2 on) and shows it formatted.</summary>
    public IEnumerator Appear(float fadeInDuration, float countUpDuration)
    {
        var item = _animatedItem ?? throw new InvalidOperationException("Appear before SetData");
        var formatter = GetFormatter(item);
        yield return Tools.FadeScale(rect, 0, 1.2f, 0.6f * fadeInDuration);
        yield return Tools.Wait(0.2f * fadeInDuration);
        yield return Tools.FadeScale(rect, 1.2f, 1, 0.2f * fadeInDuration);
        if (item.charges >= 2)
        {
            ShowCharges(formatter(0));
            yield return Tools.CountUp(charges, 0, item.charges, countUpDuration, formatter);
        }
        ShowCharges(formatter(item.charges));
    }

    void ShowCharges(string text)
    {
        charges.Value = text;
        // A reward without an amount (a decoration, an avatar piece) shows no empty strip.
        chargesStrip.SetActive(text.Length > 0);
    }

    /// <summary>Flies to the target, which counts from the value before the reward up to the model's value while the icon is on its way.</summary>
    public IEnumerator Disappear(float duration)
    {
        var item = _animatedItem ?? throw new InvalidOperationException("Disappear before SetData");
        var target = AnimatedOverlayTarget.GetTargetComponents(item.target);
        target.SetActive(true);
        chargesStrip.SetActive(false);
        if (target.text != null)
            _runner.StartRoutine(Tools.CountUp(target.text, target.currentValue - item.charges, target.currentValue, duration, GetFormatter(item)));
        _runner.StartRoutine(UpAndDown(duration));
        yield return Tools.MoveTo(rect, target.transform.AnchoredPosition, duration);
        target.SetActive(false);
    }

    /// <summary>Grows to twice its size over the first half, then shrinks to nothing.</summary>
    public IEnumerator UpAndDown(float duration)
    {
        yield return Tools.FadeScale(rect, 1, 2, duration / 2);
        yield return Tools.FadeScale(rect, 2, 0, duration / 2);
    }

    static string N0(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>How the amount of an item reads, by its kind; an unknown kind reads as a plain number, with a warning.</summary>
    public static Func<int, string> GetFormatter(Content.AnimatedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        switch (item.clazz)
        {
            case "production" or "durationItem" or "avatarItemChoice" or "booster": return n => N0(n) + " x";
            case "decoration" or "avatarItem": return _ => "";
            case "resource": return n => Utilities.ShortNum(n, false);
            case "constructionTime": return n => Utilities.FormatTime((double)n);
            case "units": return N0;
            case "other": return item.type == "elite" ? _ => "" : n => "+ " + N0(n);
            default:
                Debug.LogWarning("animatedItem clazz = " + item.clazz + ", type = " + item.type + " using fallback format");
                return N0;
        }
    }

    /// <summary>An icon on a brass-rimmed plate with its amount on a strip below, placed in the row by the controller.</summary>
    internal static AnimatedOverlayItem Create(Node parent, string name, Component runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(new Vector2(0.5f), new Vector2(SIZE, SIZE));
        var item = node.AddComponent<AnimatedOverlayItem>();
        item._runner = runner;

        var rim = UiNode.Create(node, "Rim");
        rim.RectTransform().Stretch();
        rim.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = UiFactory.Palette.Brass; i.RaycastTarget = false; });
        var plate = UiNode.Create(node, "Plate");
        plate.RectTransform().SetInsets(6, 6, 6, 6);
        plate.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = PlateFill; i.RaycastTarget = false; });
        var picture = UiNode.Create(node, "Icon");
        picture.RectTransform().SetInsets(24, 22, 24, 26);
        item.icon = picture.AddComponent<Image>();
        item.icon.PreserveAspect = true;
        item.icon.RaycastTarget = false;

        item.chargesStrip = UiNode.Create(node, "Charges");
        item.chargesStrip.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(SIZE + 30, 42), new Vector2(0, 8), new Vector2(0.5f, 0));
        item.chargesStrip.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = AmountFill; i.RaycastTarget = false; });
        var label = UiNode.Create(item.chargesStrip, "Text");
        label.RectTransform().SetInsets(8, 2, 8, 4);
        item.charges = label.AddComponent<Engine.UI.Text>();
        item.charges.Settings = new TextSettings
        {
            FontSize = 28,
            Bold = true,
            Alignment = TextAnchor.MiddleCenter,
            Wrap = false,
            RichText = false,
            AutoSize = true,
            MinSize = 16,
            MaxSize = 28,
        };
        item.charges.Color = UiFactory.Palette.Paper;
        item.charges.RaycastTarget = false;
        item.chargesStrip.SetActive(false);
        return item;
    }
}
