using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Hud;

/// <summary>A small label that flies into a HUD counter with the amount it just changed by; its fly-in plays whenever it is switched on.</summary>
public sealed class ResourceFlyer : Component
{
    public const string FLY = "Fly";
    /// <summary>How far below its resting place the label starts, in interface pixels.</summary>
    const float Rise = 26;
    const float FlySeconds = 0.35f, HoldSeconds = 1.1f, FadeSeconds = 0.5f;

    public Engine.UI.Text flyerText = null!; // set by Create
    public UiAnimator animator = null!;

    protected override bool WantsUpdate => false;

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>A hidden flyer under a counter, as wide as the counter, resting just below it.</summary>
    public static ResourceFlyer Create(Node counter, string name)
    {
        ArgumentNullException.ThrowIfNull(counter);
        var node = UiNode.Create(counter, name);
        var rest = new Vector2(0, 4);
        node.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(112, 30), rest, new Vector2(0.5f, 0));
        node.Add<Image>(i =>
        {
            i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
            i.Color = new Color(24, 16, 10, 200);
            i.RaycastTarget = false;
        });
        var flyer = node.AddComponent<ResourceFlyer>();
        var label = UiNode.Create(node, "Text");
        label.RectTransform().SetInsets(6, 2, 6, 2);
        flyer.flyerText = label.AddComponent<Engine.UI.Text>();
        flyer.flyerText.Settings = new TextSettings { FontSize = 22, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };
        flyer.flyerText.RaycastTarget = false;

        flyer.animator = node.AddComponent<UiAnimator>();
        flyer.animator.AddState(FLY,
            UiTween.Move(rest, FlySeconds, UiEase.BackOut, rest + new Vector2(0, Rise)),
            UiTween.Alpha(1, FlySeconds, UiEase.EaseOut, 0),
            UiTween.Alpha(0, FadeSeconds, UiEase.EaseIn, 1, FlySeconds + HoldSeconds));
        flyer.animator.DefaultState = FLY;
        // Once faded it leaves the screen, so a stale amount is never drawn under the counter.
        flyer.animator.OnStateEnded.AddListener(_ => flyer.Hide());
        node.SetActive(false);
        return flyer;
    }
}
