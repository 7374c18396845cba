using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>Puts the flag of the player's language on the language tab's two faces; without a matching flag the faces stay bare.</summary>
public sealed class ChatLangFlagSetter : Component
{
    protected override bool WantsUpdate => false;

    public Image? enabledImage, disabledImage; // set by the page's builder
    public List<Sprite> flags = new();

    protected override void Awake()
    {
        var language = ModelEnvironment.Language;
        var flag = flags.FirstOrDefault(f => f.Name == language);
        if (flag == null) return;
        if (enabledImage != null) enabledImage.Sprite = flag;
        if (disabledImage != null) disabledImage.Sprite = flag;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        enabledImage = map.Map(enabledImage);
        disabledImage = map.Map(disabledImage);
    }
}
