using System.Runtime.InteropServices;
using Frontier.Engine.Core;

namespace Frontier.Engine.Hosts;

/// <summary>Gives the memory a scene switch left behind back to the system once the scenes have settled: a compacting full collection, once per switch.</summary>
/// <remarks>
/// Building a scene paints and parses a lot that is garbage a moment later, and pixel data that was only needed until
/// its upload; in a game that allocates little per frame no full collection would come for it, and the process would
/// keep the peak for good. The collection waits until the set of scenes has not changed for half a second, so one
/// switch costs one pause, in the moment after a load.
/// </remarks>
internal sealed partial class SceneMemoryTrim
{
    const int SettleFrames = 30;

    int _sceneCount = -1;
    Scene? _lastScene;
    int _settled = -1;

    /// <summary>Called after every frame; collects once the scenes have held still for a while after a change.</summary>
    public void AfterFrame(Runtime runtime)
    {
        var scenes = runtime.Scenes.Scenes;
        var last = scenes.Count > 0 ? scenes[^1] : null;
        if (scenes.Count != _sceneCount || !ReferenceEquals(last, _lastScene))
        {
            _sceneCount = scenes.Count;
            _lastScene = last;
            _settled = 0;
            return;
        }
        if (_settled < 0 || ++_settled < SettleFrames) return;
        _settled = -1;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The native heap keeps what the driver freed (shader compiles, uploads' staging) unless asked to give it back.
        if (OperatingSystem.IsLinux())
        {
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
