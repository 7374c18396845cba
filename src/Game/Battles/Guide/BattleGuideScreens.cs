using System.Globalization;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Guide;

/// <summary>The guide's illustration screens, one shown at a time by name; drawn once from the configuration.</summary>
/// <remarks>The booster and skins screens are shared by every chapter that names them.</remarks>
public sealed partial class BattleGuideScreens : Component
{
    /// <summary>The example count of the saved-units line: the line the result window shows after a battle.</summary>
    public const int MED_EVAC_EXAMPLE = 40;
    public const string MED_EVAC_COLOR = "#01ADEF";

    /// <summary>Every screen name the scenario uses, in the order the screens are built.</summary>
    public static readonly string[] SCREEN_NAMES =
    [
        "trooper3", "engineer3", "support3", "assault2", "assault3", "recon2", "specops2",
        "booster", "skins", "shootingrange1", "shootingrange2", "shootingrange3",
    ];

    /// <summary>The screen objects; each is named after its screen.</summary>
    public Node[] guideScreens = []; // the fields are set by Create
    public DamageMatrix matrixForAssault = null!;
    public DamageMatrix matrixForRecon = null!;
    /// <summary>One hint per configured booster, each named after its booster type.</summary>
    public Engine.UI.Text[] boosterHints = [];
    public BattleGuideSkin[] skins = [];
    public Engine.UI.Button shopSkinsButton = null!;
    public Engine.UI.Text medEvac = null!;

    Node? _currentGuideScreen;
    float _width, _height;
    bool _filled;

    /// <summary>The screen shown, or null.</summary>
    public Node? currentGuideScreen => _currentGuideScreen;

    protected override bool WantsUpdate => false;

    /// <summary>Builds every screen, hidden, in a box of the given size; they are filled from the configuration at once when it is there.</summary>
    public static BattleGuideScreens Create(Node parent, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var screens = parent.AddComponent<BattleGuideScreens>();
        screens._width = width;
        screens._height = height;
        screens.guideScreens = SCREEN_NAMES.Select(name =>
        {
            var node = RecruitWidgets.Box(parent, name, 0, 0, width, height);
            RecruitWidgets.Fill(node, UiFactory.Palette.Dusk);
            node.SetActive(false);
            return node;
        }).ToArray();
        if (Models.con != null) screens.Fill();
        return screens;
    }

    // A page built before the configuration came fills its screens the first time it shows one.
    void EnsureFilled()
    {
        if (_filled) return;
        if (Models.con == null)
        {
            EngineLog.Warning("battle guide: no configuration to draw the illustration screens from");
            return;
        }
        Fill();
    }

    void Fill()
    {
        _filled = true;
        var con = Models.con!;
        var culture = ModelEnvironment.Culture;
        DrawMatchup(Screen("trooper3"), con, "trooper", "sniper");
        DrawColumns(Screen("engineer3"), enemyShoots: false, ("engineer", 2, true), ("trooper", 3, true), ("trooper2", 3, false));
        DrawColumns(Screen("support3"), enemyShoots: true, ("support", 1, true), ("trooper2", 3, false));
        matrixForAssault = DrawMatrix(Screen("assault2"), "assault");
        DrawMatchup(Screen("assault3"), con, "assault", "gunner");
        matrixForRecon = DrawMatrix(Screen("recon2"), "recon");
        DrawMatchup(Screen("specops2"), con, "specops", "response");
        if (con.units.TryGetValue("assault", out var assault)) matrixForAssault.ShowWith(assault);
        else EngineLog.Warning("battle guide: the configuration has no unit assault for its damage matrix");
        if (con.units.TryGetValue("recon", out var recon)) matrixForRecon.ShowWith(recon);
        else EngineLog.Warning("battle guide: the configuration has no unit recon for its damage matrix");

        boosterHints = DrawBoosters(Screen("booster"), con);
        foreach (var hint in boosterHints) hint.Value = BoosterHint(con, hint.Node.Name, culture);

        (skins, shopSkinsButton) = DrawSkins(Screen("skins"), con);
        shopSkinsButton.OnClick.AddListener(OnShopSkinsClick);

        DrawShootingRange(Screen("shootingrange1"));
        medEvac = DrawSkills(Screen("shootingrange2"), con);
        medEvac.Value = MedEvacExample(culture);
        DrawReset(Screen("shootingrange3"));
    }

    /// <summary>Hides the screen shown so far and shows the named one; null shows none.</summary>
    public void Refresh(string? chapterStepGuideScreen)
    {
        _currentGuideScreen?.SetActive(false);
        _currentGuideScreen = null;
        if (chapterStepGuideScreen == null) return;
        EnsureFilled();
        var screen = guideScreens.FirstOrDefault(s => s.Name == chapterStepGuideScreen);
        if (screen == null)
        {
            EngineLog.Error("battle guide: no illustration screen named " + chapterStepGuideScreen);
            return;
        }
        screen.SetActive(true);
        _currentGuideScreen = screen;
    }

    public static void OnShopSkinsClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<Frontier.Shops.Shop>(shop => shop.ShowPage("shop_skins"));
    }

    /// <summary>The hint of a booster: its short text with the value of its first effect.</summary>
    public static string BoosterHint(Constants con, string boosterType, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(con);
        if (!con.boosterItems.TryGetValue(boosterType, out var booster) || booster.effects.Count == 0)
        {
            EngineLog.Warning("battle guide: the configuration has no effect for the booster " + boosterType);
            return "";
        }
        var bonus = booster.effects.First().Value.ToString("0.##", culture);
        return Texts.Get("booster_" + boosterType + "_short", "bonus", bonus);
    }

    /// <summary>The saved-units line of the result window with the example count in the value colour.</summary>
    public static string MedEvacExample(CultureInfo culture) =>
        Texts.Get("battle.result.medEvac.text", "num", MED_EVAC_EXAMPLE.ToString("N0", culture).Color(MED_EVAC_COLOR));

    Node Screen(string name) => guideScreens.First(s => s.Name == name);
}
