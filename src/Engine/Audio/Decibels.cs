namespace Frontier.Engine.Audio;

/// <summary>Conversions between mixer decibels and linear gain; -80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Max = 20f;

    /// <summary>Linear gain (0 = silent, 1 = unchanged) of a level in decibels.</summary>
    public static float ToLinear(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Decibels of a linear gain; 0 and below give <see cref="Silence"/>.</summary>
    public static float FromLinear(float linear) => linear <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(linear));
}
