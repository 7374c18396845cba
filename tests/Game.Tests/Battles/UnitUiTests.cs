/*
 * Checks how a unit's display follows its model, reading results straight from the display's
 * widgets. xUnit builds a new instance of the class for each test case, so no fixture is shared
 * between cases; the fixture supplies the markers node, the scene, the camera and a host whose
 * time the tests advance with Step. Replay returns a display already tied to a model that is
 * changed through ApplyDamage, while setup displays are built by hand from a UnitUiTemplate and
 * follow the model's amount. Checks on fading, anchoring and destruction depend on the number of
 * steps made before them.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

/// <summary>Unit displays: replay hits and their pop-ups, setup counts, skins, hiding and the picture over its figure.</summary>
public sealed class UnitUiTests : AppTest
{
    readonly UnitUiFixture _f;

    // Made after the base has reset the statics, which a field initialiser would run before.
    public UnitUiTests() => _f = new UnitUiFixture();

    protected override void Cleanup() => _f.Dispose();

    /// <summary>
    /// The expected bar colour runs from red when empty to green when full: 75 left of 100 gives t
    /// = 0.75 and the colour (0.25, 0.75, 0, 1).
    /// </summary>
    static Color Fill(float t) => Color.FromFloats(1 - t, t, 0, 1);

    /// <summary>
    /// Damage of 100 and of 250 both leave 0 from a start of 100, so a loss beyond the remaining
    /// count must not drive it negative.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(25, 75, true)]
    [InlineData(99, 1, true)]
    [InlineData(100, 0, false)]
    [InlineData(250, 0, false)]
    public void A_hit_sets_both_bars_the_count_and_the_fill_colour_and_a_hit_that_leaves_0_hides_both_bars(int damage, int left, bool barsShown)
    {
        var (display, model) = _f.Replay(BattlePartyType.OWN, "trooper", 100);
        model.ApplyDamage(UnitUiFixture.Unit("trooper2"), damage);

        Assert.Equal(left.ToString(), display.count.Value);
        Assert.Equal(barsShown, display.sliderFull.Node.ActiveSelf);
        Assert.Equal(barsShown, display.sliderSmall.Node.ActiveSelf);
        Assert.Equal(100, display.sliderFull.MaxValue);
        Assert.Equal(100, display.sliderSmall.MaxValue);
        // The value of a hidden bar is not checked, but its fill colour still is: with 0 left it
        // must have turned pure red.
        if (barsShown)
        {
            Assert.Equal(left, display.sliderFull.Value);
            Assert.Equal(left, display.sliderSmall.Value);
        }
        Assert.Equal(Fill(left / 100f), display.sliderFillFull.Color);
        Assert.Equal(Fill(left / 100f), display.sliderFillSmall.Color);
    }

    [Fact]
    public void The_type_icon_is_the_units_own_and_takes_the_colour_of_its_side()
    {
        var (own, _) = _f.Replay(BattlePartyType.OWN, "trooper", 10);
        var (foe, _) = _f.Replay(BattlePartyType.OPPONENT, "gunner", 10);

        Assert.Same(UnitUiFixture.Unit("trooper").typeIcon, own.typeIcon.Sprite);
        Assert.Same(UnitUiFixture.Unit("gunner").typeIcon, foe.typeIcon.Sprite);
        Assert.Equal(own.template.ownIconColor, own.typeIcon.Color);
        Assert.Equal(foe.template.opponentIconColor, foe.typeIcon.Color);
    }

    [Fact]
    public void Three_hits_in_one_turn_show_their_pop_ups_half_a_second_apart_each_with_the_shooter_and_the_damage()
    {
        // The three losses add up to 102 of 300, so the unit stays above 0 throughout.
        var (display, model) = _f.Replay(BattlePartyType.OPPONENT, "gunner", 300);
        model.ApplyDamage(UnitUiFixture.Unit("trooper"), 12);
        model.ApplyDamage(UnitUiFixture.Unit("recon"), 34);
        model.ApplyDamage(UnitUiFixture.Unit("assault"), 56);
        var popups = display.damagePopups.ToArray();
        // Shown reads the nodes anew on each call, while the array keeps the three pop-ups fixed
        // in the order of the hits.
        bool[] Shown() => popups.Select(p => p.Node.ActiveSelf).ToArray();

        Assert.Equal(["12", "34", "56"], popups.Select(p => p.text.Value));
        Assert.Same(UnitUiFixture.Unit("recon").typeIcon, popups[1].icon.Sprite);
        Assert.Equal([true, false, false], Shown());
        // Half a second is 30 steps: the second pop-up appears on step 30 and the third on step
        // 60. The checks at 29 and 59 catch one that comes a step early.
        _f.host.Step(29);
        Assert.Equal([true, false, false], Shown());
        _f.host.Step(1);
        Assert.Equal([true, true, false], Shown());
        _f.host.Step(29);
        Assert.Equal([true, true, false], Shown());
        _f.host.Step(1);
        Assert.Equal([true, true, true], Shown());
    }

    [Fact]
    public void A_pop_up_is_removed_only_when_a_later_hit_finds_it_faded_to_exactly_0()
    {
        var (display, model) = _f.Replay(BattlePartyType.OWN, "trooper", 300);
        var shooter = UnitUiFixture.Unit("sniper");
        model.ApplyDamage(shooter, 1);
        var first = display.damagePopups[0];
        // The range leaves out 0 on purpose: a pop-up that had already reached exactly 0 would be
        // removed by the next hit instead of delaying it.
        _f.host.Step(60);
        Assert.InRange(first.alpha, 0.01f, 0.99f);

        // Still fading: it stays and puts the next pop-up half a second behind it.
        model.ApplyDamage(shooter, 2);
        Assert.Equal(2, display.damagePopups.Count);
        var second = display.damagePopups[1];
        Assert.False(second.Node.ActiveSelf);
        _f.host.Step(30);
        Assert.True(second.Node.ActiveSelf);

        // By now 210 steps have passed since the first hit and 150 since the second, enough for
        // both to reach 0. Fading alone destroys nothing, so the first one still exists until
        // another hit arrives.
        _f.host.Step(120);
        Assert.Equal(0f, first.alpha);
        Assert.Equal(0f, second.alpha);
        Assert.False(first.IsDestroyed);

        // This hit clears out both faded pop-ups. With nothing left ahead of it, the new one is
        // already visible after one step rather than half a second later.
        model.ApplyDamage(shooter, 3);
        _f.host.Step(1);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        var third = Assert.Single(display.damagePopups);
        Assert.True(third.Node.ActiveSelf);
        Assert.Equal("3", third.text.Value);
    }

    [Fact]
    public void Each_shown_pop_up_wiggles_the_count()
    {
        var (display, model) = _f.Replay(BattlePartyType.OWN, "trooper", 50);
        _f.host.Step(1);
        model.ApplyDamage(UnitUiFixture.Unit("sniper"), 5);
        // Three steps catch the count while it is enlarged; after 30 more the scale must be back
        // at 1 to three decimals, so a wiggle leaves no lasting change of size.
        _f.host.Step(3);
        Assert.Equal(UnitUiController.WIGGLE_AMOUNT, display.uiAnimator.CurrentState);
        Assert.True(display.uiAnimator.Node.LocalScale.X > 1.1f);
        _f.host.Step(30);
        Assert.Equal(1f, display.uiAnimator.Node.LocalScale.X, 3);
    }

    [Fact]
    public void In_setup_mode_the_bars_range_over_the_units_the_side_may_place_and_follow_the_assigned_count()
    {
        var model = new UnitModel(BattlePartyType.OWN, "engineer", 30);
        var display = new UnitUiTemplate(_f.markers, true).Instantiate(_f.Figure("engineer", Vector3.Zero));
        // Taken before SetData, so the comparison at the end shows that neither SetData nor the
        // change of amount recolours the bar in this mode.
        var before = display.sliderFillFull.Color;
        // The second argument becomes the upper end of the bars: 30 of 120 fills a quarter, hence
        // the normalised 0.25.
        display.SetData(model, 120);

        Assert.Equal(120, display.sliderFull.MaxValue);
        Assert.Equal(30, display.sliderFull.Value);
        Assert.Equal(0.25f, display.sliderFull.NormalizedValue);
        Assert.Equal("30", display.count.Value);

        // Assigning amount refreshes both bars and the count with no further call on the display.
        // It is not damage, so no pop-up may appear.
        model.amount = 90;
        Assert.Equal(90, display.sliderFull.Value);
        Assert.Equal(90, display.sliderSmall.Value);
        Assert.Equal("90", display.count.Value);
        Assert.Equal(before, display.sliderFillFull.Color);
        Assert.Empty(display.damagePopups);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("default", false)]
    [InlineData("cavalry", true)]
    public void Only_a_skin_other_than_the_default_shows_its_icon_in_both_infos(string? skin, bool shown)
    {
        var (display, _) = _f.Replay(BattlePartyType.OWN, "trooper", 10);
        display.SetSkin(skin);

        Assert.Equal(shown, display.skinIconFull.Node.ActiveSelf);
        Assert.Equal(shown, display.skinIconSmall.Node.ActiveSelf);
        // The lookup runs only in the cavalry row, so the null skin never reaches it.
        if (shown) Assert.Same(ResourceHolder.skinIconsNamed[skin!], display.skinIconFull.Sprite);
    }

    [Fact]
    public void A_skin_without_an_icon_is_logged_and_shows_none()
    {
        var (display, _) = _f.Replay(BattlePartyType.OWN, "trooper", 10);
        display.SetSkin("pirate");

        Assert.False(display.skinIconFull.Node.ActiveSelf);
        Assert.Contains(Warnings, w => w.Contains("pirate"));
    }

    [Fact]
    public void Small_full_and_no_info_switch_the_two_containers_and_the_count_is_switched_apart()
    {
        var (display, _) = _f.Replay(BattlePartyType.OWN, "trooper", 10);
        Assert.True(display.fullContainer.ActiveSelf);
        Assert.False(display.smallContainer.ActiveSelf);

        display.ShowSmallInfo();
        Assert.Equal((true, false), (display.smallContainer.ActiveSelf, display.fullContainer.ActiveSelf));
        display.ShowFullInfo();
        Assert.Equal((false, true), (display.smallContainer.ActiveSelf, display.fullContainer.ActiveSelf));
        display.HideAllInfo();
        Assert.Equal((false, false), (display.smallContainer.ActiveSelf, display.fullContainer.ActiveSelf));

        display.HideAmount();
        Assert.False(display.countShown);
        Assert.False(display.count.Node.ActiveInHierarchy);
        // Both containers are still off here, yet the count becomes active in the hierarchy, so it
        // must hang outside the two of them.
        display.countShown = true;
        Assert.True(display.count.Node.ActiveInHierarchy);
    }

    [Fact]
    public void A_hidden_display_drops_its_subscriptions_and_does_not_take_them_up_again_when_shown()
    {
        var (display, model) = _f.Replay(BattlePartyType.OWN, "trooper", 100);
        var setup = new UnitUiTemplate(_f.markers, true).Instantiate(_f.Figure("recon", Vector3.One));
        var placed = new UnitModel(BattlePartyType.OWN, "recon", 10);
        setup.SetData(placed, 50);

        // Each model changes once while its display is hidden and once after it is shown again.
        // The replay model loses 40 and then 10, yet its count must still read 100, so code that
        // hides a display for a while cannot rely on it catching up.
        display.Node.SetActive(false);
        setup.Node.SetActive(false);
        model.ApplyDamage(UnitUiFixture.Unit("gunner"), 40);
        placed.amount = 20;
        display.Node.SetActive(true);
        setup.Node.SetActive(true);
        model.ApplyDamage(UnitUiFixture.Unit("gunner"), 10);
        placed.amount = 30;

        Assert.Equal("100", display.count.Value);
        Assert.Empty(display.damagePopups);
        Assert.Equal("10", setup.count.Value);
    }

    [Fact]
    public void The_picture_stands_over_its_figure_through_the_camera_hides_with_the_display_and_goes_with_the_figure()
    {
        var (display, _) = _f.Replay(BattlePartyType.OWN, "trooper", 100, new Vector3(2, 0, 0));
        _f.host.Step(1);
        Assert.Same(_f.markers, display.picture.Parent);
        Assert.True(display.anchor.IsShown);
        // The expected point comes from the fixture's own camera and the display node's world
        // position, so the check holds wherever that camera is placed.
        var expected = _f.camera.camera.WorldToScreenPoint(display.Node.Position);
        var rect = display.picture.RectTransform();
        Assert.Equal(expected.X, rect.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, rect.AnchoredPosition.Y, 2);
        Assert.Equal(1f, rect.Scale.X, 3);
        Assert.True(display.count.Settings.MinSize >= 16, "the count may shrink below 16 px");

        display.Node.SetActive(false);
        _f.host.Step(1);
        Assert.False(display.picture.ActiveSelf);
        Assert.False(display.popupPicture.ActiveSelf);

        // Two levels above the display's node stands the figure. Destroying that, rather than the
        // display, shows that the picture is cleaned up although it hangs under the markers and
        // not under the figure.
        display.Node.Parent!.Parent!.Destroy();
        _f.host.Step(1);
        Assert.True(display.picture.IsDestroyed);
        Assert.True(display.popupPicture.IsDestroyed);
        Assert.Empty(_f.markers.Children.SelectMany(c => c.Children));
    }

    [Fact]
    public void A_display_container_left_at_the_figures_feet_puts_the_picture_over_its_hat()
    {
        var (raised, _) = _f.Replay(BattlePartyType.OWN, "trooper", 5);
        // This container has no height of its own, so the template must add FEET_LIFT to both
        // anchors. The one from Replay must get no extra offset, as a second lift would leave the
        // picture too high.
        var feet = _f.scene.CreateRoot("Feet").AddChild("UI");
        var low = new UnitUiTemplate(_f.markers, true).Instantiate(feet);

        Assert.Equal(Vector3.Zero, raised.anchor.Offset);
        Assert.Equal(new Vector3(0, UnitUiTemplate.FEET_LIFT, 0), low.anchor.Offset);
        Assert.Equal(low.anchor.Offset, low.popupAnchor.Offset);
    }

    [Fact]
    public void Without_a_camera_the_picture_stays_hidden()
    {
        // Built by hand because nothing here may give the display a camera; the step lets the
        // anchor update before the check.
        var model = new UnitModel(BattlePartyType.OWN, "trooper", 5);
        var display = new UnitUiTemplate(_f.markers, true).Instantiate(_f.Figure("trooper", Vector3.Zero));
        display.SetData(model);
        _f.host.Step(1);
        Assert.False(display.anchor.IsShown);
    }

    [Fact]
    public void A_unit_type_missing_from_the_configuration_is_logged_and_shows_an_empty_icon()
    {
        // The name must stay out of the fixture's configuration, or this case no longer reaches
        // the fallback icon and the warning.
        var (display, _) = _f.Replay(BattlePartyType.OWN, "dragoon", 5);
        Assert.Same(ResourceHolder.emptySprite, display.typeIcon.Sprite);
        Assert.Contains(Warnings, w => w.Contains("dragoon"));
    }
}
