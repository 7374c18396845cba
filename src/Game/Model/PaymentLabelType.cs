namespace Frontier.Model;

/// <summary>The label a coin product's tile carries.</summary>
public enum PaymentLabelType
{
    None = 0,
    Best = 1,
    Hot = 2,
    Famous = 3,
    Collection = 4,
    Expire = 5,
}
