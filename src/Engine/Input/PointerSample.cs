using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>One pointer (mouse or finger) as read this frame.</summary>
public readonly record struct PointerSample(int Id, Vector2 Position, bool Down);
