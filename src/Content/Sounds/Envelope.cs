namespace Content.Sounds;

/// <summary>A linear rise over <paramref name="Attack"/> seconds, then an exponential fall with time constant <paramref name="Decay"/>.</summary>
public readonly record struct Envelope(float Attack, float Decay)
{
    public float At(float seconds) => seconds < Attack ? seconds / Attack : MathF.Exp(-(seconds - Attack) / Decay);
}
