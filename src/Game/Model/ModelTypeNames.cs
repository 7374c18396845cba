using Frontier.Model.Profiles;

namespace Frontier.Model;

/// <summary>The "$type" names of the model's polymorphic records (profiles, payment products and offers), the first entries of the default binder table.</summary>
public static class ModelTypeNames
{
    /// <summary>The names in table order; the server link appends the pushed-event names.</summary>
    public static List<KeyValuePair<string, Type>> Create() =>
    [
        new("user", typeof(UserProfile)),
        new("userProfile", typeof(UserProfileable)),
        new("group", typeof(GroupProfile)),
        new("npc", typeof(NpcProfile)),
        new("admin", typeof(AdminProfile)),
        new("paymentProduct", typeof(PaymentProductModel)),
        new("paymentProductCollection", typeof(PaymentProductCollectionModel)),
        new("paymentProductWithBags", typeof(PaymentProductWithBagsModel)),
        new("paymentOffer", typeof(Payment.Offer)),
        new("paymentProductOffer", typeof(Payment.ProductOffer)),
        new("paymentHolidayOffer", typeof(Payment.HolidayOffer)),
        new("paymentVideoOffer", typeof(Payment.VideoOffer)),
    ];
}
