/*
 * Tests the window that shows one page at a time, on a headless host and with tiny page classes
 * that each provoke one behaviour. The constructor builds the window from page templates and then
 * records the names of the sounds played. Tests act through the static Window calls and check the
 * result on the built instance, its pages and the recorded sounds.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Ui;

public sealed class WindowTests : AppTest
{
    sealed class Small : Page
    {
        /// <summary>
        /// Counts activations, which tells a page shown again from one that merely stayed active.
        /// </summary>
        public int shown;
        public override string GetTitle() => "Small page";
        protected override void OnEnable() => shown++;
    }

    sealed class Big : Page
    {
        public override string GetTitle() => "Big page";
    }

    /// <summary>
    /// Closes from inside its own activation, while the Show call that activated it is still
    /// running.
    /// </summary>
    sealed class ClosesWhenShown : Page
    {
        public override string GetTitle() => "gone";
        protected override void OnEnable() => Close();
    }

    /// <summary>
    /// Left out of the templates given to Build, so that asking for it finds no page.
    /// </summary>
    sealed class Unlisted : Page
    {
        public override string GetTitle() => "never";
    }

    /// <summary>
    /// The sizes differ on both axes, so a resize lost on either one shows up.
    /// </summary>
    static readonly Vector2 SmallSize = new(400, 200), BigSize = new(800, 480);

    readonly HeadlessHost _host = new();
    readonly Window _window;
    readonly List<string> _sounds = new();

    public WindowTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Game"), "WindowUI");
        _window = Window.Build(canvas.Node,
            [Page.Template.Of<Small>(SmallSize), Page.Template.Of<Big>(BigSize), Page.Template.Of<ClosesWhenShown>(SmallSize)]);
        // Attached after Build, so the list holds only what the test itself sets off.
        UiSound.Played += s => _sounds.Add(s.name);
    }

    /// <summary>
    /// The window and the sound event are static and outlive this instance, so both are reset
    /// before the next test builds its own.
    /// </summary>
    protected override void Cleanup()
    {
        Window.Reset();
        UiSound.Reset();
        _host.Dispose();
    }

    Vector2 FrameSize => _window.Frame.RectTransform().Size;

    [Fact]
    public void Showing_another_page_replaces_the_shown_one_and_takes_its_title_and_size()
    {
        Window.Show<Small>();
        var small = _window.GetPage<Small>();
        Assert.True(small.IsInstantiated());
        // Kept now because FrameSize reads the live frame, which the next Show resizes.
        var smallFrame = FrameSize;

        Window.Show<Big>();
        _host.Step();

        Assert.True(Window.IsVisible());
        Assert.False(small.Node.ActiveSelf);
        Assert.Same(_window.GetPage<Big>(), _window.Current);
        Assert.Equal("Big page", _window.titleText.Value);
        // Subtracting cancels the frame's own margins, so the test need not know them: 800 x 480
        // less 400 x 200 leaves 400 x 280.
        Assert.Equal(BigSize - SmallSize, FrameSize - smallFrame);
        Assert.Equal(BigSize.X, _window.contentLayout.PreferredWidth);
        // One opening sound per Show; the page that gives way adds no closing sound.
        Assert.Equal(["windowOpen", "windowOpen"], _sounds);
        _window.Validate();
        // the page's content area inside the frame is exactly the page
        Assert.Equal(BigSize, _window.content.RectTransform().Size);
    }

    [Fact]
    public void Showing_the_shown_page_again_runs_its_activation_again()
    {
        Window.Show<Small>(p => { });
        // The page is already active here, yet OnEnable has to run again and take the count from 1
        // to 2.
        Window.Show<Small>(p => { });

        Assert.Equal(2, _window.GetPage<Small>().shown);
        Assert.Equal("Small page", _window.titleText.Value);
    }

    /// <summary>
    /// Each row holds a label, the way to close and the full list of sounds expected, including the
    /// one from Show. The lambdas look the window up when they run, because the rows are made
    /// before the test's constructor has built it.
    /// </summary>
    public static TheoryData<string, Action, string[]> Hides => new()
    {
        { "Hide", Window.Hide, ["windowOpen", "windowClose"] },
        { "HideSilently", Window.HideSilently, ["windowOpen"] },
        { "Page.Close", () => Window.GetInstance().Current!.Close(), ["windowOpen"] },
        { "close button", () => Window.GetInstance().closeButton.OnClick.Invoke(), ["windowOpen", "windowClose"] },
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void Only_the_back_key_hide_and_the_close_button_play_the_close_sound(string way, Action hide, string[] sounds)
    {
        Window.Show<Small>();
        hide();

        // The label goes into the failure message to tell which row broke.
        Assert.False(Window.IsVisible(), way);
        Assert.Null(_window.Current);
        Assert.Equal(sounds, _sounds);
        _window.Validate();
    }

    [Fact]
    public void A_page_that_closes_the_window_while_it_is_set_up_or_shown_leaves_it_hidden_with_a_warning()
    {
        // This close comes from the initialiser, before activation, so the page must end up
        // inactive as well as the window hidden.
        Window.Show<Small>(p => p.Close());
        Assert.False(Window.IsVisible());
        Assert.False(_window.GetPage<Small>().Node.ActiveSelf);

        Window.Show<ClosesWhenShown>();
        Assert.False(Window.IsVisible());

        // The texts differ by stage: the first close is noticed after the initialiser, the second
        // after activation.
        Assert.Equal(["Window Small self-closed after init()", "Window ClosesWhenShown self-closed after SetActive(true)"], Warnings);
    }

    [Fact]
    public void Unknown_pages_and_a_missing_initialiser_are_programming_errors_that_change_nothing()
    {
        Window.Show<Small>();

        var missing = Assert.Throws<InvalidOperationException>(() => Window.Show<Unlisted>());
        Assert.Equal("page not found (type = Unlisted)", missing.Message);
        var noInit = Assert.Throws<ArgumentNullException>(() => Window.Show<Big>(null!));
        // Only the start is compared, since ArgumentNullException can append the parameter name to
        // its message.
        Assert.StartsWith("init is null", noInit.Message);

        // Both failed calls must leave the page shown earlier current and active.
        Assert.Same(_window.GetPage<Small>(), _window.Current);
        Assert.True(_window.GetPage<Small>().Node.ActiveSelf);
        Assert.Equal(["windowOpen", "windowOpen"], _sounds); // the missing page had its sound already; the null init none
    }

    [Fact]
    public void A_page_class_listed_twice_fails_the_set_up()
    {
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Other"), "UI");
        // The two templates differ in size, which shows that the class alone decides what counts
        // as a duplicate.
        var e = Assert.Throws<InvalidOperationException>(() =>
            Window.Build(canvas.Node, [Page.Template.Of<Small>(SmallSize), Page.Template.Of<Small>(BigSize)]));
        Assert.Equal("window page registered twice (type = Small)", e.Message);
        // A failed Build must not take the place of the window the constructor made.
        Assert.Same(_window, Window.GetInstance());
    }

    [Fact]
    public void A_page_too_large_for_the_screen_keeps_the_frame_on_it()
    {
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Other"), "UI");
        // Show is static and now acts on this newer window, so the checks read the local variable
        // and not _window.
        var window = Window.Build(canvas.Node, [Page.Template.Of<Big>(new Vector2(3000, 2000))]);
        Window.Show<Big>();
        _host.Step();

        var frame = window.Frame.RectTransform().ScreenRect;
        // The page is 3000 x 2000 on a 1280 x 720 screen, so all four edges are checked; a frame
        // merely centred at full size would start at negative coordinates.
        Assert.True(frame.X >= 0 && frame.Y >= 0 && frame.X + frame.Width <= 1280 && frame.Y + frame.Height <= 720, frame.ToString());
    }
}
