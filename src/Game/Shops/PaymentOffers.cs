using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Shops;

/// <summary>The special offers, shown over the live town by the feedback queue.</summary>
public sealed class PaymentOffers : LeastFullscreenPage
{
    protected override string TitleKey => "paymentOffers.title";
    protected override string TitleFallback => "Special offers";
    protected override bool CoversWorld => false;

    public override bool IsFeedback() => true;
}
