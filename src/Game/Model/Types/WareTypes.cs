namespace Frontier.Model.Types;

/// <summary>The fixed lists of ware names.</summary>
public static class WareTypes
{
    /// <summary>Every ware, money first.</summary>
    public static readonly string[] ALL = ["money", "fur", "gold", "wood", "cattle"];

    /// <summary>The four trade wares; outposts and transports carry only these, in this order.</summary>
    public static readonly string[] ILLEGAL = ["fur", "gold", "wood", "cattle"];
}
