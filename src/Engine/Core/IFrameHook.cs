namespace Frontier.Engine.Core;

/// <summary>A per-frame hook of an engine subsystem (the interface's pointer events before updates, layout after).</summary>
public interface IFrameHook
{
    void EarlyUpdate();
    void LateUpdate();
}
