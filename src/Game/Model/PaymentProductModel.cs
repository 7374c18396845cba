namespace Frontier.Model;

/// <summary>A coin product of the shop as the server sends it ("$type" "paymentProduct").</summary>
public class PaymentProductModel
{
    public string productID = "";
    public int offerID;
    public int offerBonus;
    public string iconID = "";
    public int coins;
    public int virtualCoins;
    public bool isBaseProduct;
    public PaymentLabelType label;
    public DateTime? dtExpire;
}
