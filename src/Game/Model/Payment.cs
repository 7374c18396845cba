namespace Frontier.Model;

/// <summary>The coin shop's products and the advertised offer (model part `payment`).</summary>
public sealed class Payment : ChangeEventSource<Payment>
{
    /// <summary>The player has bought before; such players are offered no coin video.</summary>
    public bool aPayer;
    /// <summary>The products in the server's display order, each read by its "$type" name.</summary>
    public PaymentProductModel[] products = [];
    public Offer? advOffer;

    public override Models.Types type => Models.Types.payment;

    /// <summary>An advertised offer ("$type" "paymentOffer").</summary>
    public class Offer
    {
        public int offerID;
        /// <summary>End of the offer; the earliest representable time until received.</summary>
        public DateTime dtEnd = DateTime.MinValue;
    }

    /// <summary>An offer of one store product ("$type" "paymentProductOffer").</summary>
    public class ProductOffer : Offer
    {
        public string productID = "";
    }

    /// <summary>A holiday bonus offer ("$type" "paymentHolidayOffer").</summary>
    public class HolidayOffer : Offer
    {
        /// <summary>The highest bonus in percent.</summary>
        public int maxBonus;
    }

    /// <summary>A video bonus offer ("$type" "paymentVideoOffer").</summary>
    public class VideoOffer : Offer
    {
        public int maxBonus;
    }
}
