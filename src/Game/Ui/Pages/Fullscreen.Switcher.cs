/*
 * Blanks the main camera's viewport and disables the host's two canvases, keeping the camera and
 * its rectangle so that switching on can undo it.
 */
using Frontier.Application;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

public sealed partial class Fullscreen
{
    /// <summary>Turns the 3D world (the main camera's viewport) and the HUD off while a page covers them, and back on.</summary>
    public sealed class Switcher(Fullscreen host)
    {
        public static readonly ViewportRect ZeroRect = new(0, 0, 0, 0);

        bool _off;
        Camera? _camera;
        ViewportRect _originalRect;

        public void SwitchOff()
        {
            // A second pass would save the zero rectangle as the original and lose the real one.
            if (_off) return;
            _camera = Camera.Main;
            if (_camera != null)
            {
                _originalRect = _camera.Rect;
                _camera.Rect = ZeroRect;
            }
            if (host.headUpDisplay != null) host.headUpDisplay.Enabled = false;
            if (host.content != null) host.content.Enabled = false;
            _off = true;
        }

        public void SwitchOn()
        {
            // Closing a page calls this repeatedly, directly and through the host's OnDisable;
            // only the first call restores.
            if (!_off) return;
            if (_camera is { IsDestroyed: false }) _camera.Rect = _originalRect;
            _camera = null;
            // Only the camera's rectangle was saved, so both canvases come back enabled whatever
            // their earlier state.
            if (host.headUpDisplay is { IsDestroyed: false }) host.headUpDisplay.Enabled = true;
            if (host.content is { IsDestroyed: false }) host.content.Enabled = true;
            _off = false;
        }

        public bool IsOn() => !_off;
    }
}
