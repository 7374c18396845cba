using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>The scene's light: an ambient colour and one directional light, used by every camera.</summary>
public static class Lighting
{
    static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    public static Color Ambient { get; set; } = new(118, 122, 134);
    /// <summary>Where the light travels (from the sun towards the ground).</summary>
    public static Vector3 Direction { get; set; } = DefaultDirection;
    public static Color LightColor { get; set; } = new(200, 190, 172);
    public static float Intensity { get; set; } = 1f;

    /// <summary>The light colour scaled by the intensity, clamped to white.</summary>
    public static Color EffectiveLightColor =>
        Color.FromFloats(LightColor.r * Intensity, LightColor.g * Intensity, LightColor.b * Intensity);

    static Lighting() => StaticState.Register(typeof(Lighting), Reset);

    /// <summary>Back to the start state.</summary>
    public static void Reset()
    {
        Ambient = new Color(118, 122, 134);
        Direction = DefaultDirection;
        LightColor = new Color(200, 190, 172);
        Intensity = 1f;
    }
}
