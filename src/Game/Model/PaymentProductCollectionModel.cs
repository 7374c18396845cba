namespace Frontier.Model;

/// <summary>A coin product that pays out over time ("$type" "paymentProductCollection").</summary>
public class PaymentProductCollectionModel : PaymentProductModel
{
    public int duration;
    public int coinsInstant;
    public int coinsPerCollect;
    public DateTime? dtBought;
    public DateTime? dtNextCollection;
}
