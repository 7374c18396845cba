using System.Numerics;
using Raylib_cs;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Rendering;

public sealed partial class RaylibGraphics
{
    readonly List<LineDraw> _lines3D = new();

    public void DrawLine3D(Vector3 from, Vector3 to, float width, Color color)
    {
        if (_in3D && width > 0 && color.A > 0 && from != to) _lines3D.Add(new LineDraw(from, to, width, color));
    }

    /// <summary>Draws the frame's streaks as camera-facing quads after the meshes: depth-tested so walls hide them, not writing depth so they blend.</summary>
    void FlushLines3D()
    {
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.View));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Matrix4x4.Invert(_view.View, out var cameraWorld);
        var eye = cameraWorld.Translation;
        foreach (var line in _lines3D)
        {
            var along = line.To - line.From;
            var middle = (line.From + line.To) * 0.5f;
            // The band's side is across the line and across the view, so it shows its full width from any angle.
            var side = Vector3.Cross(along, eye - middle);
            if (side.LengthSquared() < 1e-12f) continue; // seen end-on: nothing to draw
            side = Vector3.Normalize(side) * (line.Width * 0.5f);
            var a = line.From - side; var b = line.From + side; var c = line.To + side; var d = line.To - side;
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(GlTriangles);
            Rlgl.Color4ub(line.Color.R, line.Color.G, line.Color.B, line.Color.A);
            Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(b.X, b.Y, b.Z); Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(c.X, c.Y, c.Z); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.End();
        }
        _lines3D.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }
}
