
namespace Frontier.Maps.Regions;

/// <summary>The happening's region; its phases, colours and pages come with the happenings.</summary>
public sealed class HappeningRegionController : ARegionController
{
    public void HandleClick() { }
}
