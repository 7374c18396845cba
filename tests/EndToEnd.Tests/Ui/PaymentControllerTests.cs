/*
 * Restarts the client with German saved as its language and checks that the store controller is
 * ready and the culture has followed.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Platform;
using Frontier.Shops;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class PaymentControllerTests
{
    [Fact]
    public void The_game_scene_holds_a_ready_store_controller_and_formats_in_the_player_s_culture_from_then_on()
    {
        using var client = ClientHarness.StartReady();
        try
        {
            Prefs.SetString("language", "de");
            Prefs.Save();
            client.RestartReady();

            Assert.IsType<StorePaymentController>(Controllers.payment);
            Assert.True(Controllers.payment.IsInitialized);
            Assert.Equal("de-DE", App.Culture.Name);
            Assert.Equal(App.Culture, CultureInfo.CurrentCulture);
        }
        finally
        {
            // The culture belongs to the thread and outlives the client, so it is set to en-US
            // even after a failed check, for the tests that follow.
            App.ChangeThreadCulture(CultureInfo.GetCultureInfo("en-US"));
        }
    }
}
