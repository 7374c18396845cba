using System.Numerics;

namespace Frontier.Engine.Rendering;

/// <summary>One textured mesh draw as the headless backend records it: what was drawn, with which texture and texture placement.</summary>
public readonly record struct TexturedMeshDraw(int MeshId, int TextureId, Vector2 UvScale, Vector2 UvOffset);
