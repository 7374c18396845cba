using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Net.Logging;

namespace Frontier.Battles;

/// <summary>The red flash over a main camera's picture when a unit group dies in battle: strong at once, peaking early and gone after 1.17 s.</summary>
/// <remarks>The fade runs on the app-wide promise timer, so it goes on whichever view is shown; the overlay is disabled at rest.</remarks>
public sealed class DeathOverlay : Component
{
    /// <summary>Intensity over seconds since the flash began; 0 after its last key.</summary>
    public static readonly AnimationCurve fadeOutCurve = new(
        new Keyframe(0f, 1.6f, 0f, 0f),
        new Keyframe(0.15f, 1.93f, -5.24f, -5.24f),
        new Keyframe(1.17f, 0f, 0f, 0f));

    // Half-strength colour: the curve's intensities of up to about 2 then reach nearly full strength without clipping.
    static readonly Color Tint = Color.White.WithAlpha(0.5f);

    /// <summary>The full-screen picture the flash is drawn with.</summary>
    public ScreenOverlay overlay = null!;
    TextureHandle? _defaultDeathTexture;
    IGraphics2D? _graphics;
    IPromise? _pendingPromise;

    /// <summary>True while a flash is on screen.</summary>
    public bool IsFlashing => overlay.Enabled;

    /// <summary>Puts the flash on a camera's node, drawn right after that camera so the interface stays on top; a red vignette painted in code is its texture.</summary>
    public static DeathOverlay Create(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var node = camera.Node;
        var overlay = node.AddComponent<ScreenOverlay>();
        overlay.Enabled = false;
        overlay.Color = Tint;
        overlay.RenderOrder = camera.RenderOrder + 1;
        var death = node.AddComponent<DeathOverlay>();
        death.overlay = overlay;
        death._graphics = Runtime.CurrentOrNull?.Graphics;
        if (death._graphics != null) death._defaultDeathTexture = Vignette.Create(death._graphics);
        overlay.Texture = death._defaultDeathTexture;
        return death;
    }

    /// <summary>Starts the flash from its beginning, cutting short one that is still running.</summary>
    public void Run()
    {
        CancelFade();
        overlay.Intensity = fadeOutCurve.Evaluate(0f);
        overlay.Enabled = true;
        IPromise? fade = null;
        fade = App.promiseTimer.WaitUntil(t =>
        {
            if (overlay.IsDestroyed) return true;
            var intensity = fadeOutCurve.Evaluate(t.elapsedTime);
            overlay.Intensity = intensity;
            if (intensity > 0f) return false;
            overlay.Enabled = false;
            return true;
        });
        _pendingPromise = fade;
        fade.Then(() =>
        {
            if (ReferenceEquals(_pendingPromise, fade)) _pendingPromise = null;
        }).Catch(e =>
        {
            // A cancel is a restart or a teardown, not a fault.
            if (e is not PromiseCancelledException) Debug.LogException(e, this);
        });
    }

    /// <summary>The flash uses this texture from now on (a seasonal look, say).</summary>
    public void SetAlternativeTexture(TextureHandle texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        overlay.Texture = texture;
    }

    /// <summary>The flash uses its own red vignette again.</summary>
    public void ResetTexture() => overlay.Texture = _defaultDeathTexture;

    void CancelFade()
    {
        var running = _pendingPromise;
        if (running == null) return;
        _pendingPromise = null;
        App.promiseTimer.Cancel(running);
    }

    protected override void OnDestroy()
    {
        CancelFade();
        if (_defaultDeathTexture != null && _graphics != null) _graphics.ReleaseTexture(_defaultDeathTexture);
        _defaultDeathTexture = null;
    }
}
