using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>What a camera hands the backend for one 3D pass; matrices use row vectors (v * View * Projection), clip depth -1..1.</summary>
public readonly record struct CameraView(
    Matrix4x4 View, Matrix4x4 Projection, RectF ViewportPixels, Vector3 Position,
    CameraClear Clear = CameraClear.DepthOnly, Color Background = default);
