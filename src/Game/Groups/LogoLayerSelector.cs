using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>One layer picker of the logo editor: a previous and a next button around the picked sprite, wrapping round within its set.</summary>
public sealed class LogoLayerSelector : Component
{
    protected override bool WantsUpdate => false;

    public Image imgLogo = null!; // set by the editor's builder
    public Button previousButton = null!, nextButton = null!;
    GroupLogoEditor? _parent;
    ResourceHolder.Bundle<int, Sprite>? _bundle;
    int _limit;
    int _index = 1;

    /// <summary>The picked 1-based index.</summary>
    public int index => _index;

    /// <summary>The number of sprites of the bound set.</summary>
    public int limit => _limit;

    public void Init(GroupLogoEditor parent, ResourceHolder.Bundle<int, Sprite> bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        _parent = parent;
        _bundle = bundle;
        _limit = bundle.Count;
    }

    /// <summary>Picks an index and shows its sprite; the preview is the editor's to redraw.</summary>
    public void SetIndex(int value)
    {
        _index = value;
        Refresh();
    }

    public void Refresh()
    {
        if (_bundle != null) LogoSprites.Show(imgLogo, _bundle[_index]);
    }

    public void OnShowNextClick()
    {
        UiSound.Play(Sound.BUTTON);
        _index = _index < _limit ? _index + 1 : 1;
        Stepped();
    }

    public void OnShowPreviousClick()
    {
        UiSound.Play(Sound.BUTTON);
        _index = _index < 2 ? _limit : _index - 1;
        Stepped();
    }

    void Stepped()
    {
        Refresh();
        _parent?.OnLayerUpdated();
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        imgLogo = map.Map(imgLogo)!;
        previousButton = map.Map(previousButton)!;
        nextButton = map.Map(nextButton)!;
    }
}
