namespace Frontier.Engine.Core;

/// <summary>A scene being loaded: progress from 0 to 0.9 while it builds, held there until activation is allowed, then 1.</summary>
public sealed class SceneLoadOperation
{
    internal readonly Scene scene;
    readonly IEnumerator<float> _steps;
    bool _built;

    internal SceneLoadOperation(Scene scene, IEnumerator<float> steps) { this.scene = scene; _steps = steps; }

    public Scene Scene => scene;
    public float progress { get; private set; }
    public bool isDone { get; private set; }
    /// <summary>While false the built scene waits at 0.9 with its roots inactive.</summary>
    public bool allowSceneActivation { get; set; }
    public event Action<SceneLoadOperation>? completed;

    internal bool Advance()
    {
        if (!_built)
        {
            try
            {
                if (_steps.MoveNext()) { progress = Math.Clamp(_steps.Current, 0f, 1f) * 0.9f; return false; }
            }
            catch (Exception e) { EngineLog.Exception(e, $"scene build failed (name = {scene.Name})"); }
            _built = true;
            progress = 0.9f;
        }
        if (!allowSceneActivation) return false;
        scene.Activate();
        progress = 1f;
        isDone = true;
        try { completed?.Invoke(this); }
        catch (Exception e) { EngineLog.Exception(e, $"scene load listener failed (name = {scene.Name})"); }
        return true;
    }
}
