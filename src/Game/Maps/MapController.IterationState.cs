using Frontier.Maps.Regions;
using Frontier.Net.Logging;

namespace Frontier.Maps;

public sealed partial class MapController
{
    /// <summary>The close-up of the current region with its sectors and header.</summary>
    public sealed class IterationState : BaseState
    {
        readonly RegionController _region;

        public IterationState(RegionController region) : base((region ?? throw new ArgumentNullException(nameof(region))).GetCenter()) =>
            _region = region;

        public RegionController region => _region;

        protected override void DoEnter(Ui.Views.IViewState origin)
        {
            // The iteration may have moved on while this state waited in the history.
            if (_region != map._iterationRegion)
            {
                Debug.Log("IterationState.DoEnter() - _region = " + _region.regionID + " != " + (map._iterationRegion?.regionID ?? -1));
                return;
            }
            map.ShowIterationRegionDetails();
            ShowMapHud();
        }

        protected override void DoLeave(Ui.Views.IViewState target) => map.HideRegionDetails(_region);
    }
}
