namespace Chairiot.Engine.Audio;

/// <summary>Conversions between mixer decibels and linear gain.</summary>
public static class Decibels
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest boost a group applies; higher settings are kept but heard at this level.</summary>
    public const float MaxBoost = 20f;

    /// <summary>The linear gain a group applies at a level in decibels.</summary>
    public static float ToGain(float decibels) =>
        decibels <= Silence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxBoost) / 20f);
}
