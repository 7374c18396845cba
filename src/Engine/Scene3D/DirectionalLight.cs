using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A sun on a node: while enabled, its forward axis, colour and intensity drive the scene's directional light.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(200, 190, 172);
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => Apply();
    protected internal override void LateUpdate() => Apply();

    void Apply()
    {
        Lighting.Direction = Node.Forward;
        Lighting.LightColor = Color;
        Lighting.Intensity = Intensity;
    }
}
