using Frontier.Model.Types;

namespace Frontier.Model;

/// <summary>A coin product that comes with a bag of rewards ("$type" "paymentProductWithBags").</summary>
public class PaymentProductWithBagsModel : PaymentProductModel
{
    public int bagNum;
    public Reward[] products = [];
}
