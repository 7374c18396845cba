
namespace Frontier.Towns.Life;

/// <summary>A horse that now and then shifts and swishes its tail or looks around.</summary>
public sealed class HorseController : AnimalController
{
    public const string LOOK_AROUND = "lookAround";
    public const string MOVING = "moving";

    protected override (string One, string Two) Triggers => (MOVING, LOOK_AROUND);
}
