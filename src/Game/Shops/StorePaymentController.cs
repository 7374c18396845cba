using Frontier.Application;

namespace Frontier.Shops;

/// <summary>The store purchasing controller of the desktop: the store stand-in is ready at once, so the app culture applies from the start.</summary>
/// <remarks>Product catalogue and purchases come with the shop's own screens.</remarks>
public sealed class StorePaymentController : IPaymentController
{
    public StorePaymentController()
    {
        IsInitialized = true;
        // Prices and numbers are formatted in the player's culture once the store is ready.
        App.SetupCulture(true);
    }

    public bool IsInitialized { get; }
}
