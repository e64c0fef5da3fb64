/*
 * Maps a tween's progress to an eased fraction that the tween then uses to blend its start and end
 * values. The Ease overload casts to int, so the enum's values must stay in step with the switch
 * numbers. Short curves are written inline, while those with special ends or several pieces go to
 * the private helpers. Nothing is stored between calls.
 */
namespace Engine.Tweening;

/// <summary>The standard easing functions; an unknown number (and <see cref="Ease.Custom"/>) is linear.</summary>
public static class Easing
{
    private const float Back1 = 1.70158f;
    private const float Back2 = Back1 * 1.525f;
    /// <summary>
    /// One more than Back1, so the cubic in case 25 ends at Back3 - Back1 = 1; before that it dips
    /// to about -0.1 near t = 0.42.
    /// </summary>
    private const float Back3 = Back1 + 1f;
    private const float Elastic4 = 2f * MathF.PI / 3f;
    private const float Elastic5 = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t) => Evaluate((int)ease, t);

    /// <summary>
    /// Expects t from 0 to 1 and does not clamp it; past 1, case 19 takes the root of a negative
    /// number and gives NaN. Elastic and back results can leave the 0 to 1 range.
    /// </summary>
    public static float Evaluate(int ease, float t) => ease switch
    {
        1 => 1f - MathF.Cos(t * MathF.PI / 2f),
        2 => MathF.Sin(t * MathF.PI / 2f),
        3 => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        4 => t * t,
        5 => 1f - (1f - t) * (1f - t),
        6 => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f,
        7 => t * t * t,
        8 => 1f - MathF.Pow(1f - t, 3f),
        9 => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
        10 => t * t * t * t,
        11 => 1f - MathF.Pow(1f - t, 4f),
        12 => t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f,
        13 => t * t * t * t * t,
        14 => 1f - MathF.Pow(1f - t, 5f),
        15 => t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f,
        16 => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        17 => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        18 => InOutExpo(t),
        19 => 1f - MathF.Sqrt(1f - t * t),
        20 => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        21 => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f,
        22 => t == 0f ? 0f : t == 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * Elastic4),
        23 => t == 0f ? 0f : t == 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * Elastic4) + 1f,
        24 => InOutElastic(t),
        25 => Back3 * t * t * t - Back1 * t * t,
        26 => 1f + Back3 * MathF.Pow(t - 1f, 3f) + Back1 * MathF.Pow(t - 1f, 2f),
        27 => t < 0.5f
            ? MathF.Pow(2f * t, 2f) * ((Back2 + 1f) * 2f * t - Back2) / 2f
            : (MathF.Pow(2f * t - 2f, 2f) * ((Back2 + 1f) * (t * 2f - 2f) + Back2) + 2f) / 2f,
        28 => 1f - OutBounce(1f - t),
        29 => OutBounce(t),
        30 => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    private static float InOutExpo(float t)
    {
        // The powers never reach the ends exactly: at t = 0 the formula would give 2^-10 / 2,
        // about 0.0005, so both ends are returned as they are.
        if (t == 0f || t == 1f)
            return t;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float InOutElastic(float t)
    {
        if (t == 0f || t == 1f)
            return t;
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * Elastic5)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * Elastic5) / 2f + 1f;
    }

    /// <summary>
    /// Four parabolas that join at 1, because n1 equals d1 squared. Each later piece shifts t to
    /// its own low point and adds that point's height: t = 0.5 becomes about -0.045, giving 0.0156
    /// + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
            return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }

        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
