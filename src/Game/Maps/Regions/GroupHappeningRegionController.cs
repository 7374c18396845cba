
namespace Frontier.Maps.Regions;

/// <summary>The group happening's region; its phases, colours and pages come with the happenings.</summary>
public sealed class GroupHappeningRegionController : ARegionController
{
    public void HandleClick() { }
}
