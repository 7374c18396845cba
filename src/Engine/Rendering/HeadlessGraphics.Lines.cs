using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

public sealed partial class HeadlessGraphics
{
    readonly List<LineDraw> _lines = new();
    int _lineFrame = -1;

    /// <summary>The 3D lines drawn in the current frame (after a step: the frame just drawn), in order.</summary>
    public IReadOnlyList<LineDraw> Lines => _lineFrame == Time.frameCount ? _lines : Array.Empty<LineDraw>();

    public void DrawLine3D(Vector3 from, Vector3 to, float width, Color color)
    {
        // A new frame starts a new list, so a test reads what the last frame drew.
        if (_lineFrame != Time.frameCount)
        {
            _lines.Clear();
            _lineFrame = Time.frameCount;
        }
        _drawCallsThisFrame++;
        _lines.Add(new LineDraw(from, to, width, color));
    }
}
