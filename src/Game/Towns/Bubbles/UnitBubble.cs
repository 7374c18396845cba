using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns.Skills;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Bubbles;

/// <summary>The badge on the HUD's units button with the size of the attack army, in the warning look while more units may be recruited.</summary>
public sealed class UnitBubble : Component
{
    public Engine.UI.Text caption = null!; // set by Create
    public Color normal = new(1, 173, 239, 255);
    public Color warning = new(195, 95, 95, 255);
    Image _image = null!;

    protected override bool WantsUpdate => false;

    public Image image => _image;

    protected override void OnDestroy() => Models.RemoveListener(Refresh);

    public void Refresh()
    {
        if (Models.town == null) return;
        _image.Color = UnitClass.BATTLE.GetRecruitableUnitCount() > 0 ? warning : normal;
        caption.Value = UnitClass.BATTLE.GetUnitCount().ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>Puts the badge on the button and starts listening to the town.</summary>
    public static UnitBubble Create(Node button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var bubble = button.AddComponent<UnitBubble>();
        (_, bubble._image, bubble.caption) = Bubble.Create(button, "UnitBubble", bubble.normal);
        Models.AddListener(Models.Types.town, bubble.Refresh);
        return bubble;
    }
}
