/*
 * Draws one achievement as a tappable icon and explains it on a tap. CreateTemplate builds the
 * node and its components once, Init gives a copy its id and stage, and OnClick later reads both
 * fields to look the achievement up in the loaded configuration. Init has to come before a tap,
 * since both fields are zero until then.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>One achievement icon of a group page, faint until its first stage; a tap tells what it is.</summary>
public sealed class GroupAchievement : Component
{
    public const float SIDE = 56;

    protected override bool WantsUpdate => false;

    public Image image = null!; // set by CreateTemplate
    public CanvasGroup canvasGroup = null!;
    public Button button = null!;
    int _acvID, _stage;

    public void Init(int acvID, int stage)
    {
        _acvID = acvID;
        _stage = stage;
        image.Sprite = ResourceHolder.achievementsNamed[acvID];
        // Stage 0 or below draws at 0.35 opacity, stage 1 and above at full opacity.
        canvasGroup.Alpha = stage <= 0 ? 0.35f : 1f;
    }

    public void OnClick()
    {
        var con = Models.con;
        // The configuration can be absent or lack the id; a tap then logs a warning and opens no
        // dialog.
        if (con == null || !con.achievements.TryGetValue(_acvID, out var achievement))
        {
            EngineLog.Warning("GroupAchievement - achievement " + _acvID + " is not in the configuration");
            return;
        }
        Dialog.Show(achievement.GetTitle(_stage), achievement.GetDescription(_stage), Texts.Get("close"), null, null, null, null);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        // Without the mapping a copy's Init would paint the template's image instead of its own.
        image = map.Map(image)!;
        canvasGroup = map.Map(canvasGroup)!;
        button = map.Map(button)!;
    }

    public static GroupAchievement CreateTemplate(Node parent)
    {
        var node = GroupParts.Box(parent, "Achievement", 0, 0, SIDE, SIDE);
        var acv = node.AddComponent<GroupAchievement>();
        acv.image = node.Add<Image>(i => i.PreserveAspect = true);
        acv.canvasGroup = node.AddComponent<CanvasGroup>();
        acv.button = node.AddComponent<Button>();
        acv.button.TargetGraphic = acv.image;
        acv.button.OnClick.AddListener(acv.OnClick);
        return acv;
    }
}
