using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Maps.Icons;

/// <summary>The marker over an outpost region that counts down while robbers hold the outpost.</summary>
/// <remarks>The component sits on the marker's picture on the map's markers canvas, which follows a point over the outpost's fort.</remarks>
public sealed class RobberyIcon : Component
{
    public Engine.UI.Text? countdown;
    /// <summary>The robbers' picture, painted when the icon first shows.</summary>
    public Engine.UI.Image? mask;
    TimerController.Timer? _timer;

    protected override bool WantsUpdate => false;

    /// <summary>True while a countdown runs.</summary>
    public bool HasTimer => _timer != null;

    /// <summary>Shows the countdown for the robbers' sector, or hides the icon without one.</summary>
    public void Init(Map.OutpostSector? outpostSector)
    {
        if (outpostSector == null)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (mask is { Sprite: null }) mask.Sprite = MapIconArt.Robbers;
        ClearTimer();
        OnCountdownTick((outpostSector.dtEnd - App.ServerNow).TotalSeconds);
        _timer = TimerController.RegisterTimer(outpostSector.dtEnd, OnCountdownTick, 1);
    }

    public void OnCountdownTick(double remaining)
    {
        if (countdown != null) countdown.Value = Utilities.FormatTime(remaining);
    }

    public void ClearTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    protected override void OnDestroy() => ClearTimer();
}
