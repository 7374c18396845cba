/*
 * Checks that a started client ends up in the town with the main HUD, both for a player who
 * already has a name and for one who enters it at start-up, and that pointer input goes either to
 * the town or to the HUD. AssertInTheTown holds the shared definition of that end state and reads
 * static controllers, so it is called only after the transition has ended and no fullscreen page
 * is left.
 */
using System.Numerics;
using Frontier.Account;
using Frontier.Application;
using Frontier.Maps;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class TownStartTests
{
    /// <summary>The town in its normal use: the top state, its view and camera, and the HUD that state shows.</summary>
    static void AssertInTheTown()
    {
        var game = GameController.instance!;
        // The list runs from the top state down: the town is active and the map waits beneath it.
        Assert.Equal(["TownController.DefaultState", "MapController.DefaultState"], game.States.Select(s => s.ToString()));
        Assert.True(game.town.IsActive());
        Assert.False(game.map.IsActive());

        var hud = UiController.headUpDisplay;
        Assert.Equal(HUDView.MAIN, hud.views);
        Assert.Equal(MainHUD.STANDARD_VIEW, hud.main.current);
        Assert.Same(hud.main.bottomRight.mapSprite, hud.main.bottomRight.toggleMapButtonImage.Sprite);

        var camera = game.town.cameraController;
        var pose = TownCameraController.STATE_DEFAULT;
        Assert.Equal(pose.position, camera.camera.Node.LocalPosition);
        Assert.Equal(pose.fieldOfView, camera.camera.FieldOfView);
        Assert.False(camera.IsLocked());
        Assert.Equal(new Vector3(-22, -7.2222f, 0), camera.PanBox.min, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void A_named_player_starts_in_the_town_with_the_main_HUD_and_the_map_on_the_toggle()
    {
        using var client = ClientHarness.StartReady();
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        AssertInTheTown();
    }

    [Fact]
    public async Task A_player_who_names_himself_at_start_up_comes_to_the_same_town()
    {
        using var client = ClientHarness.StartReady();
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        // The empty name makes the next start show NameOrLogin, and the later reward date keeps
        // the daily reward from appearing. Nothing is pushed, because the restart loads the edited
        // world.
        await client.Server.EditWorldAsync(deviceId, world =>
        {
            var user = world.Part("user");
            user["name"] = "";
            user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            world.MarkChanged("user");
        });
        client.RestartReady();
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<NameOrLogin>()));

        string? named = null;
        // The call answers through one of two callbacks while frames run. Waiting for any answer
        // and then comparing it lets an error fail as "error" and not as a timeout.
        new ModifyUser(new ActionButton(), "name", "Tex Ranger").Run(_ => named = "ok", _ => named = "error");
        Assert.True(client.RunUntil(() => named != null));
        Assert.Equal("ok", named);
        Fullscreen.Hide();
        // Hiding the page takes frames to finish, and the end state is checked only once the page
        // is gone.
        Assert.True(client.RunUntil(() => Fullscreen.GetInstance().Current == null));
        client.RunFor(0.3f);
        AssertInTheTown();
    }

    [Fact]
    public void In_the_running_game_the_town_takes_taps_and_the_wheel_but_not_what_lands_on_the_HUD()
    {
        using var client = ClientHarness.StartReady();
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        var input = client.Host.Input;
        var camera = GameController.instance!.town.cameraController;
        // Taps that reach the town are counted by their log lines, so a press taken by the HUD
        // leaves the count unchanged.
        int Taps() => client.Log.Count(l => l.message.StartsWith("town tap at", StringComparison.Ordinal));

        // The middle of the street, clear of the HUD: a tap reaches the town, the wheel zooms in.
        input.Press(new Vector2(640, 380)).Release().Idle().MoveTo(new Vector2(700, 400)).Then(() => input.SetWheel(2));
        client.Host.Step(6);
        Assert.Equal(1, Taps());
        // This value is the reference for the second half, where the wheel over the button must
        // leave it at 10.
        Assert.Equal(10f, camera.camera.FieldOfView, 3);

        // On the HUD's map button the press is the HUD's, and the wheel there leaves the camera alone.
        var rect = UiController.headUpDisplay.main.bottomRight.toggleMapButtonImage.Node.GetComponent<Frontier.Engine.UI.RectTransform>()!.ScreenRect;
        // The button's centre comes from its laid-out screen rectangle, so the test follows the
        // button if the layout moves.
        var onButton = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        input.MoveTo(onButton).Then(() => input.SetWheel(2)).Press(onButton).Release();
        client.Host.Step(4);
        Assert.Equal(1, Taps());
        Assert.Equal(10f, camera.camera.FieldOfView, 3);
        // The press did reach the button: the map becomes the top state.
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is MapController.DefaultState));
    }

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must share a hash code, which a
        /// constant guarantees; a hash of the components would differ between them.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
