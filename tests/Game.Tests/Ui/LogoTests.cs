/*
 * Feeds profiles to logo slots through SetData and checks which picture child is active, which
 * sprites it draws and whether a tap opens a page. The constructor loads sprites and resources,
 * offers the avatar configuration through Models and points the static sound and page hooks at the
 * lists _sounds and _opened, so a tap leaves a record there. Slot makes a Logo under the shared
 * canvas and steps a frame; tests then call SetData, often several times on one slot, because
 * pictures are kept and reused. OwnAvatarLogo takes its data from the user model instead, while
 * UserLogo and GroupLogo are slots for a single kind.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Players;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Ui;

/// <summary>Logo slots: which picture a profile shows, when a slot is a link, the avatar and emblem layers, and bad server data.</summary>
public sealed class LogoTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly Node _ui;
    readonly List<string> _sounds = new();
    readonly List<string> _opened = new();

    public LogoTests()
    {
        // Has to come before any slot is made: the tests compare layer sprites by reference with
        // the ones ResourceHolder keeps.
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        ResourceHolder.Load(_host.Graphics);
        Apply(con: Configuration());
        _ui = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Logos"), "UI").Node;
        // These hooks are static, while the lists they write belong to this test instance.
        UiSound.Played += sound => _sounds.Add(sound.name);
        ProfilePages.showProfile = profile => _opened.Add("user " + ((IUserProfile)profile).userID);
        ProfilePages.showGroup = profile => _opened.Add("group " + profile.groupID);
        ProfilePages.showMyProfile = () => _opened.Add("me");
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// Offers the new model first and then announces it, so listeners such as the own avatar find
    /// the new data when they are told. Callers pass only the model they change.
    /// </summary>
    static void Apply(Constants? con = null, User? user = null)
    {
        Models.Offer(con: con, user: user);
        Models.FireUpdated();
    }

    /// <summary>The stand-in server's two bodies: 1 a man, 2 a woman.</summary>
    internal static Constants Configuration()
    {
        var con = new Constants { version = 1 };
        con.avatarItems[1] = new Constants.AvatarItem { id = 1, sex = Constants.AvatarItem.Sex.male, slot = Frontier.Model.Types.Slot.avatar };
        con.avatarItems[2] = new Constants.AvatarItem { id = 2, sex = Constants.AvatarItem.Sex.female, slot = Frontier.Model.Types.Slot.avatar };
        return con;
    }

    static UserProfileable Player(int id, string image) => new() { userID = id, image = image };

    static GroupProfileable Team(int id, string image) => new() { groupID = id, image = image };

    /// <summary>
    /// Returns after one frame, so the slot has been through an update before it gets data or a
    /// click.
    /// </summary>
    Logo Slot(float size = 56)
    {
        var logo = Logo.Create(_ui, size);
        _host.Step(1);
        return logo;
    }

    /// <summary>
    /// Lists the slot's pictures in child order by type name, with a star on an active one. A child
    /// without any of the four kinds makes First throw, so a stray node fails the test.
    /// </summary>
    static string[] Kinds(Logo logo) => logo.Node.Children
        .Select(child => child.Components.First(c => c is AvatarLogo or SimpleLogo or NpcLogo or AdminLogo).GetType().Name + (child.ActiveSelf ? "*" : ""))
        .ToArray();

    [Fact]
    public void One_slot_makes_each_kind_once_and_shows_only_the_one_its_profile_asks_for()
    {
        var logo = Slot();
        // The rows build on each other and their order matters: a kind is added as a child when
        // first needed, then only hidden and shown again. The last row goes back to a player and
        // must reuse the first AvatarLogo instead of adding a fifth child.
        var steps = new (IProfile profile, string[] kinds)[]
        {
            (Player(2001, "1.3.1.4.5.6.7.3.1"), ["AvatarLogo*"]),
            (Team(501, "1.2.3"), ["AvatarLogo", "SimpleLogo*"]),
            (Player(2002, "2.3.2.4.0.0.0.0.0"), ["AvatarLogo*", "SimpleLogo"]),
            (new NpcProfile("wildBunchGang"), ["AvatarLogo", "SimpleLogo", "NpcLogo*"]),
            (new AdminProfile(), ["AvatarLogo", "SimpleLogo", "NpcLogo", "AdminLogo*"]),
            (Player(2001, "1.3.1.4.0.0.0.0.0"), ["AvatarLogo*", "SimpleLogo", "NpcLogo", "AdminLogo"]),
        };
        foreach (var (profile, kinds) in steps)
        {
            logo.SetData(profile, true);
            Assert.Equal(kinds, Kinds(logo));
            // logo.avatar is set only while a player is shown, even though the hidden AvatarLogo
            // child stays in the slot.
            Assert.Equal(profile is IUserProfile, logo.avatar != null);
        }
        // Every picture was made to cover the slot, whatever its template's own size.
        foreach (var child in logo.Node.Children)
            Assert.Equal(56f, child.RectTransform().ScreenRect.Width, 2);
    }

    [Fact]
    public void A_slot_holding_two_pictures_of_one_kind_is_a_programming_error()
    {
        var logo = Slot();
        logo.SetData(Team(501, "1.2.3"), false);
        var first = logo.Node.Children[0];
        // Cloning the picture under the same slot makes the duplicate; the next SetData of that
        // kind searches the children, finds two and must throw, naming both paths.
        first.Instantiate(logo.Node);
        var e = Assert.Throws<InvalidOperationException>(() => logo.SetData(Team(501, "1.2.3"), false));
        Assert.Equal("more than one SimpleLogo found (image = " + first.Path + ", comp = " + logo.Node.Children[1].Path + ")", e.Message);
    }

    [Fact]
    public void A_link_is_a_button_only_while_asked_for_and_one_tap_opens_the_profile_once()
    {
        var logo = Slot();
        var player = Player(2003, "1.3.1.4.0.0.0.0.1");

        // The same slot and player are tapped first without a link, so only the second argument
        // can account for the different outcome.
        logo.SetData(player, false);
        _host.Click(logo.Node);
        Assert.False(logo.button.Interactable);
        Assert.Empty(_opened);

        logo.SetData(player, true);
        logo.SetData(player, true); // set again as a recycled row is: the earlier handler goes
        Assert.True(logo.button.Interactable);
        // The button's target graphic is the avatar's frame for a player and the emblem's
        // background for a group, so it has to change whenever the kind does.
        Assert.Same(logo.avatar!.frame, logo.button.TargetGraphic);
        Assert.True(_host.Click(logo.Node));
        Assert.Equal(["user 2003"], _opened);
        Assert.Equal(["windowOpen"], _sounds);

        logo.SetData(Team(502, "4.5.6"), true);
        // Index 1, because the player's AvatarLogo from the first half still sits hidden at index
        // 0.
        Assert.Same(logo.Node.Children[1].GetComponent<SimpleLogo>()!.backgroundImage, logo.button.TargetGraphic);
        _host.Click(logo.Node);
        Assert.Equal(["user 2003", "group 502"], _opened);
    }

    [Theory]
    [InlineData("faction")]
    [InlineData("admin")]
    public void A_computer_faction_or_administrator_is_never_a_button(string kind)
    {
        var logo = Slot();
        // The slot starts as a working player link, so the next SetData has to take the button
        // state and target graphic away again, not merely leave an unused slot alone.
        logo.SetData(Player(2001, "1.3.1.4.0.0.0.0.0"), true);
        logo.SetData(kind == "faction" ? new NpcProfile("frosty") : new AdminProfile(), true);
        Assert.False(logo.button.Interactable);
        Assert.Null(logo.button.TargetGraphic);
        Assert.Equal(Color.White, logo.avatar?.frame?.Tint ?? Color.White);
        _host.Click(logo.Node);
        Assert.Empty(_opened);
        Assert.Empty(_sounds);
    }

    [Fact]
    public void A_group_image_draws_its_three_numbers_bottom_to_top()
    {
        var logo = Slot();
        logo.SetData(Team(501, "3.1.7"), false);
        var emblem = logo.Node.GetComponentInChildren<SimpleLogo>()!;
        // The three numbers pick background, middle and foreground in that order; all three differ
        // here, so a swapped pair would fail.
        Assert.Same(ResourceHolder.logoGroupBackgroundNamed[3], emblem.backgroundImage.Sprite);
        Assert.Same(ResourceHolder.logoGroupMiddleNamed[1], emblem.middleImage.Sprite);
        Assert.Same(ResourceHolder.logoGroupForegroundNamed[7], emblem.foregroundImage.Sprite);
        // Siblings draw in child order, later ones on top, so the order of the names is the order
        // of the layers.
        Assert.Equal(["background", "middle", "foreground"], emblem.Node.Children.Select(c => c.Name));
    }

    [Theory]
    [InlineData("1.3.1.4.5.6.7.2.3", true, true)]
    [InlineData("2.3.2.4.0.0.0.0.0", false, false)]
    public void An_avatar_draws_its_layers_and_hides_stars_and_frame_at_zero(string image, bool male, bool extras)
    {
        var logo = Slot();
        logo.SetData(Player(2001, image), false);
        var avatar = logo.avatar!;
        // Of the nine numbers, the first picks the background, the third the body and the fourth
        // the clothes.
        var ids = image.Split('.').Select(int.Parse).ToArray();
        Assert.Same(ResourceHolder.avatarBgNamed[ids[0]], avatar.bg.Sprite);
        Assert.Same(ResourceHolder.avatarItemsNamed[ids[2]], avatar.avatar.Sprite);
        Assert.Same(ResourceHolder.avatarItemsNamed[ids[3]], avatar.clothes.Sprite);
        Assert.Equal(avatar.avatar.Sprite!.Width, avatar.avatar.Node.RectTransform().Size.X); // at its own size
        // Numbers five to nine are either all set or all zero in the rows above, so one flag holds
        // for all five optional layers. A new row that mixes them would need a flag per layer.
        foreach (var layer in new[] { avatar.head, avatar.beard, avatar.badge, avatar.stars, avatar.frame! })
            Assert.Equal(extras, layer.Node.ActiveSelf);
        var positions = male ? AvatarItemPositions.logoMale : AvatarItemPositions.logoFemale;
        // The table's Y runs opposite to AnchoredPosition, hence the minus sign.
        Assert.Equal(new System.Numerics.Vector2(positions.head.X, -positions.head.Y), avatar.head.Node.RectTransform().AnchoredPosition);
    }

    [Fact]
    public void The_own_avatar_follows_the_user_and_shows_its_star_plate_only_with_stars()
    {
        // Created before any user is offered, so what it shows must come from the later update and
        // not from its creation.
        var own = OwnAvatarLogo.Create(_ui, 64);
        _host.Step(1);
        var user = new User { version = 1, userID = 7, image = "1.3.1.4.0.0.0.2.1" };
        Apply(user: user);
        Assert.True(own.stars.Node.ActiveSelf);
        Assert.True(own.starContainer.ActiveSelf);

        // The same user with both last numbers at zero: stars, the plate behind them and the frame
        // must all go, though they have just been shown.
        Apply(user: new User { version = 2, userID = 7, image = "1.3.1.4.0.0.0.0.0" });
        Assert.False(own.stars.Node.ActiveSelf);
        Assert.False(own.starContainer.ActiveSelf);
        Assert.False(own.frame!.Node.ActiveSelf);

        Assert.True(_host.Click(own.Node));
        Assert.Equal(["me"], _opened);
        // Unlike the linked slots, which play "windowOpen", a tap on the own avatar records no
        // sound.
        Assert.Empty(_sounds);
    }

    /// <summary>
    /// Each row pairs a profile with its warning, or with the start of it: texts ending in " - " go
    /// on with the cause, which is not fixed here. A background of 0 is an error although 0 is fine
    /// for the optional layers.
    /// </summary>
    public static TheoryData<IProfile, string> BadData => new()
    {
        { new NpcProfile("pirates"), "faction 'npc(pirates)' doesn't exist - using fallback" },
        { new GroupProfileable { groupID = 9, image = "1.2" }, "cannot parse '1.2' - " },
        { new GroupProfileable { groupID = 9, image = "1.x.3" }, "cannot parse '1.x.3' - " },
        { new UserProfileable { userID = 9, image = "0.3.1.4.0.0.0.0.0" }, "id = 0 must be set for image = bg - using fallback" },
        { new UserProfileable { userID = 9, image = "-2.3.1.4.0.0.0.0.0" }, "id = -2 must be set for image = bg - using fallback" },
        { new UserProfileable { userID = 9, image = "1.3.1.4" }, "avatarString = 1.3.1.4 doesn't have 9 components - using fallback" },
        { new UserProfileable { userID = 9, image = "1.3.x.4.0.0.0.0.0" }, "avatarString = 1.3.x.4.0.0.0.0.0 cannot be parsed - " },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_shows_the_empty_picture_with_a_warning_and_the_next_row_draws(IProfile profile, string warning)
    {
        var logo = Slot();
        logo.SetData(profile, true);
        Assert.Contains(Warnings, w => w.StartsWith(warning, StringComparison.Ordinal) || w == warning);
        // Single also checks that bad data leaves exactly one active picture, neither none nor
        // two.
        var shown = logo.Node.Children.Single(c => c.ActiveSelf);
        Assert.Contains(shown.Descendants(true).Select(n => n.GetComponent<Image>()).OfType<Image>(), image => image.Sprite?.IsEmpty == true);

        // The slot goes on with the next good row.
        logo.SetData(Player(2001, "1.3.1.4.0.0.0.0.0"), true);
        // After a bad player row the same AvatarLogo is used again, so the empty sprite and any
        // changed colour must not stay behind.
        Assert.False(logo.avatar!.bg.Sprite!.IsEmpty);
        Assert.Equal(Color.White, logo.avatar.bg.Color);
    }

    /// <summary>
    /// The numbers are parsed before they are counted: "1.2.x" has only three components, yet the
    /// error is about parsing.
    /// </summary>
    [Theory]
    [InlineData("1.2.3.4.5.6.7.8", "avatarString = 1.2.3.4.5.6.7.8 doesn't have 9 components")]
    [InlineData("1.2.x", "avatarString = 1.2.x cannot be parsed - ")]
    [InlineData("", "avatarString =  cannot be parsed - ")]
    public void An_unreadable_avatar_string_is_an_argument_error(string text, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => AbstractAvatarImage.parseAvatarString(text));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        // Nine is a minimum: eight numbers are refused above, while ten pass and all are returned.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], AbstractAvatarImage.parseAvatarString("1.2.3.4.5.6.7.8.9.10"));
    }

    [Fact]
    public void Fixed_kind_slots_show_their_kind_and_link_the_same_way()
    {
        var user = UserLogo.Create(_ui, 48);
        var group = GroupLogo.Create(_ui, 48);
        // Moved 200 to the side, since both slots are 48 wide and would otherwise lie on top of
        // each other and take each other's clicks.
        group.Node.RectTransform().AnchoredPosition = new System.Numerics.Vector2(200, 0);
        _host.Step(1);
        user.SetData(Player(2004, "1.3.1.4.0.0.0.0.2"), false);
        group.SetData(Team(503, "2.2.2"), true);
        Assert.False(user.button.Interactable);
        Assert.Equal(48f, user.avatarLogo.Node.RectTransform().ScreenRect.Width, 2);
        Assert.True(_host.Click(group.Node));
        Assert.Equal(["group 503"], _opened);
        // The same slot turns from plain picture to link through SetData alone, and the lists
        // below grow by one entry each.
        user.SetData(Player(2004, "1.3.1.4.0.0.0.0.2"), true);
        Assert.True(_host.Click(user.Node));
        Assert.Equal(["group 503", "user 2004"], _opened);
        Assert.Equal(["windowOpen", "windowOpen"], _sounds);
    }
}
