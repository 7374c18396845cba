using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Rendering;

/// <summary>One 3D line the headless backend was asked to draw, kept for tests.</summary>
public readonly record struct LineDraw(Vector3 From, Vector3 To, float Width, Color Color);
