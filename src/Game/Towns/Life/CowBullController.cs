
namespace Frontier.Towns.Life;

/// <summary>A cow or bull that now and then lowers its head to graze or looks around.</summary>
public sealed class CowBullController : AnimalController
{
    public const string LOOK_AROUND = "lookAround";
    public const string LOOK_DOWN = "lookDown";

    protected override (string One, string Two) Triggers => (LOOK_DOWN, LOOK_AROUND);
}
