using Frontier.Engine.Core;

namespace Frontier.Engine.Audio;

/// <summary>Advances playing sounds once per frame, after the game's updates.</summary>
internal sealed class AudioFrameHook : IFrameHook
{
    public void EarlyUpdate() { }
    public void LateUpdate() => AudioSystem.Tick(Time.unscaledDeltaTime);
}
