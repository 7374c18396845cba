using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Battles.Ui;

/// <summary>One hit over a unit display: the shooter's type icon and the damage, rising and fading out once shown.</summary>
/// <remarks>The fade ends at an alpha of exactly 0, which is how the display tells a finished pop-up from one still to come.</remarks>
public class UnitUiDamage : Component
{
    public const string DAMAGE_FADE_OUT = "DamageFadeOut";
    /// <summary>Seconds the pop-up rises, steadily, so pop-ups half a second apart stand clear of each other; it fades out over the last <see cref="FADE_SECONDS"/> of them.</summary>
    public const float RISE_SECONDS = 1.4f;
    public const float FADE_SECONDS = 0.8f;
    const float RisePixels = 72;

    static readonly Color DamageColor = new(255, 40, 30);

    public UiAnimator animator = null!;
    public CanvasGroup canvasGroup = null!;
    public Image icon = null!;
    public Engine.UI.Text text = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The pop-up's own fade, 1 until its fade begins and exactly 0 once it has ended.</summary>
    public float alpha => canvasGroup.Alpha;

    public void SetData(Constants.Unit? unit, int damage)
    {
        icon.Sprite = unit?.typeIcon ?? ResourceHolder.emptySprite;
        text.Value = damage.ToString(CultureInfo.InvariantCulture);
    }

    public void FadeOut() => animator.SetTrigger(DAMAGE_FADE_OUT);

    /// <summary>A pop-up standing on the bottom middle of its parent, full and still until it fades out.</summary>
    public static UnitUiDamage Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Damage");
        node.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(84, 26), Vector2.Zero, new Vector2(0.5f, 1));
        var popup = node.AddComponent<UnitUiDamage>();
        popup.canvasGroup = node.AddComponent<CanvasGroup>();
        popup.canvasGroup.BlocksRaycasts = false;

        var pill = UiNode.Create(node, "Pill").AddComponent<Image>();
        pill.Node.RectTransform().SetInsets(10, 2, 0, 2);
        pill.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        pill.Color = new Color(24, 18, 14, 210);
        pill.RaycastTarget = false;

        popup.icon = UiNode.Create(node, "Icon").AddComponent<Image>();
        popup.icon.Node.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(28, 28), Vector2.Zero, new Vector2(0, 0.5f));
        popup.icon.PreserveAspect = true;
        popup.icon.RaycastTarget = false;

        var label = UiNode.Create(node, "Text");
        label.RectTransform().SetInsets(32, 0, 6, 0);
        popup.text = UiFactory.FitLine(label, 22, 16, TextAnchor.MiddleCenter, DamageColor);

        popup.animator = node.AddComponent<UiAnimator>();
        popup.animator.AddState(DAMAGE_FADE_OUT,
            UiTween.Move(new Vector2(0, -RisePixels), RISE_SECONDS, UiEase.Linear, Vector2.Zero),
            UiTween.Alpha(0, FADE_SECONDS, UiEase.EaseIn, 1, RISE_SECONDS - FADE_SECONDS));
        popup.animator.AddTransitionFromAny(DAMAGE_FADE_OUT).OnTrigger(DAMAGE_FADE_OUT);
        return popup;
    }
}
