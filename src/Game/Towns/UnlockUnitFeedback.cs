/*
 * Turns an unlock event into a pop-up by looking its unit type up in the configuration. Fill
 * passes a known type to SetData, which sets the texts and pictures, and shows an unknown one as
 * text only. The extra pictures and the guide button are added to the inherited panel by
 * EnsureParts, which both paths call before touching them. The type last shown stays in unitType,
 * where the guide button reads it.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns;

/// <summary>The pop-up of a unit type unlocked for training: its icon, its picture beside its defense twin's, and a way to its chapter of the battle guide.</summary>
public sealed class UnlockUnitFeedback : EventFeedback<UnlockUnitEvent>
{
    /// <summary>The unit type shown.</summary>
    public string unitType = "";

    // Made on each copy of the view, around the shared panel.
    public Image iconImage = null!, mirroredIcon = null!, mirroredImage = null!;
    public Button guideButton = null!;

    protected override void Awake()
    {
        base.Awake();
        EnsureParts();
    }

    // The queue fills a view before it first wakes: the parts are made by whichever comes first.
    void EnsureParts()
    {
        // The button is assigned last, so a non-null value means every part exists and repeated
        // calls do nothing.
        if (guideButton != null) return;
        var paper = panel.icon.Node.Parent!;
        mirroredImage = RecruitWidgets.Picture(paper, "MirroredImage", FeedbackPanel.SIZE.X - 40 - 128, 124, 128);
        mirroredImage.Mirror = true;
        iconImage = RecruitWidgets.Picture(paper, "IconImage", 40, 24, 52);
        mirroredIcon = RecruitWidgets.Picture(paper, "MirroredIcon", FeedbackPanel.SIZE.X - 40 - 52, 24, 52);
        mirroredIcon.Mirror = true;
        // Ends the message 188 from the right, clear of the picture: margin 40, picture 128 and
        // gap 20. The vertical offset is kept.
        panel.message.Node.RectTransform().OffsetMax = new System.Numerics.Vector2(-40 - 128 - 20, panel.message.Node.RectTransform().OffsetMax.Y);
        guideButton = RecruitWidgets.Button(paper, "Guide", FeedbackPanel.SIZE.X - 40 - 150, FeedbackPanel.SIZE.Y - 28 - 60, 150, 60, UiFactory.Palette.Timber, out var caption);
        caption.Value = Texts.TryGet("battleGuide.title") ?? "Battle guide";
        guideButton.OnClick.AddListener(OnGuideClick);
    }

    protected override void Fill(UnlockUnitEvent e)
    {
        EnsureParts();
        var con = Models.con;
        // Covers three cases alike: no configuration loaded, an event without a type, and a type
        // the configuration does not list.
        if (con == null || e.unitType == null || !con.units.TryGetValue(e.unitType, out var unit))
        {
            // A type this configuration lacks: named as sent, without pictures.
            unitType = e.unitType ?? "";
            Show(Texts.Get("feedback.unlockUnit.title"), Name(e.unitType) + "\n" + Texts.Get("feedback.unlockUnit.text"));
            foreach (var image in new[] { mirroredImage, iconImage, mirroredIcon }) image.Node.SetActive(false);
            return;
        }
        SetData(unit);
    }

    public void SetData(Constants.Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        EnsureParts();
        unitType = unit.type;
        // Without a user, or with no skin set, the default skin is used for both the unit and its
        // twin.
        var skin = Models.user?.currentSkin ?? "default";
        Show(unit.GetTitle().ToUpperInvariant(), Texts.Get("feedback.unlockUnit.title") + "\n" + Texts.Get("feedback.unlockUnit.text"), unit.GetSkinnedImage(skin));
        foreach (var icon in new[] { iconImage, mirroredIcon })
        {
            // Switched on again because Fill may have hidden these icons on the same view for an
            // unknown type.
            icon.Node.SetActive(true);
            icon.Sprite = unit.typeIcon;
        }
        var con = Models.con;
        // A twin needs a loaded configuration, a mapping for this type and an entry for the mapped
        // type. If one is missing, only the mirrored picture is hidden and the pop-up still shows.
        var twin = con != null && Constants.battleUnit2defenseUnit.TryGetValue(unit.type, out var twinType) && con.units.TryGetValue(twinType, out var defense) ? defense : null;
        if (twin == null) EngineLog.Warning("unlocked unit " + unit.type + " has no defense twin");
        mirroredImage.Node.SetActive(twin != null);
        if (twin != null) mirroredImage.Sprite = twin.GetSkinnedImage(skin);
        UiSound.Play(Sound.VICTORY);
    }

    /// <summary>
    /// If the parts exist, the copied fields must be mapped to the copy's own, or filling the copy
    /// would change the source view. If they do not, the copy makes its own in EnsureParts.
    /// </summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        if (guideButton == null) return;
        iconImage = map.Map(iconImage)!;
        mirroredIcon = map.Map(mirroredIcon)!;
        mirroredImage = map.Map(mirroredImage)!;
        guideButton = map.Map(guideButton)!;
    }

    void OnGuideClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Taken into a local so the callback keeps the type of this press, even if the view is
        // filled again after Next.
        var type = unitType;
        Fullscreen.Show<BattleGuide>(guide => guide.ShowUnitChapter(type));
        Feedback.Next();
    }

}
