
namespace Frontier.Shops;

/// <summary>The store purchasing controller the game scene holds and offers as <c>Controllers.payment</c>.</summary>
public interface IPaymentController
{
    /// <summary>Whether the platform's store service is ready for purchases.</summary>
    bool IsInitialized { get; }
}
