namespace Frontier.Engine.Hosts;

/// <summary>How a headless host advances game time from one frame to the next.</summary>
public enum HeadlessClock
{
    /// <summary>Each frame is 1/60 s of game time however long it took: the caller alone drives time, and no wall time needs to pass.</summary>
    Stepped,

    /// <summary>Each frame's delta is the wall time since the previous frame, so game time keeps wall time: for waits on other threads or a server.</summary>
    RealTime,
}
