using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>An effect's authored template. Angles in degrees about Z in the effect's own frame (0 = +X).</summary>
public sealed class ParticleEffectSettings
{
    /// <summary>Length of one emission cycle, seconds.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Plays by itself when the effect is created or its object is activated.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float Rate { get; set; }

    public FloatRange Lifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>World units per second.</summary>
    public FloatRange Speed { get; set; } = FloatRange.Constant(1f);

    public FloatRange Angle { get; set; } = new(0f, 360f);

    /// <summary>Particles start anywhere within this distance of the effect's position.</summary>
    public float EmitRadius { get; set; }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Start size in world units (the side of the drawn square).</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.1f);

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    /// <summary>The particles' picture; a soft round dot when none is set.</summary>
    public Sprite? Sprite { get; set; }

    public int SortingOrder { get; set; }

    public int MaxParticles { get; set; } = 500;
}
