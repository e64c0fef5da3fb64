using System.Numerics;

namespace Engine.Effects;

/// <summary>
/// A small CPU particle system. Emission happens in the effect's own late update, so an effect that is
/// activated and moved in the same frame emits from where it ends up. Play on a playing effect restarts it.
/// </summary>
public sealed class ParticleEffect : Component, ILateUpdatable
{
    private const float ShortestCycle = 1e-3f;

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _emitting;
    private bool _burstDue;
    private Random _random = null!;

    public ParticleEffectSettings Settings { get; set; } = new();

    /// <summary>Length of one cycle in scaled seconds.</summary>
    public float Duration => Settings.Duration;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Particles emitted since the effect was created (tests count cycles with it).</summary>
    internal int EmittedCount { get; private set; }

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle from the beginning, dropping any live particles.</summary>
    public void Play()
    {
        _count = 0;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _emitting = true;
        _burstDue = true;
    }

    /// <summary>Stops emitting and clears the particles.</summary>
    public void Stop()
    {
        _emitting = false;
        _burstDue = false;
        _count = 0;
    }

    protected internal override void OnEnabled()
    {
        if (Settings.PlayOnAwake)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>Made with its settings: room for a cycle's particles and the random source, so a first play allocates nothing.</summary>
    protected internal override void OnCreate()
    {
        var settings = Settings;
        var lifetime = MathF.Max(settings.Lifetime.Max, settings.Lifetime.Min);
        var cycles = 1f + MathF.Ceiling(lifetime / MathF.Max(settings.Duration, ShortestCycle));
        var expected = settings.BurstCount * cycles + MathF.Ceiling(settings.Rate * lifetime) + 1f;
        _particles = new Particle[(int)MathF.Min(settings.MaxParticles, expected)];
        _random = new Random((int)CreationOrder * 7919 + 17);
    }

    public void LateUpdate()
    {
        var dt = Scene.Time.DeltaTime;
        AgeParticles(dt);
        if (!_emitting)
            return;
        var settings = Settings;
        if (_burstDue)
        {
            _burstDue = false;
            Emit(settings.BurstCount);
        }

        var duration = MathF.Max(settings.Duration, ShortestCycle);
        var step = MathF.Min(dt, settings.Looping ? dt : MathF.Max(0f, duration - _cycleTime));
        _rateCarry += step * settings.Rate;
        var due = (int)_rateCarry;
        _rateCarry -= due;
        Emit(due);

        _cycleTime += dt;
        while (_cycleTime >= duration)
        {
            if (!settings.Looping)
            {
                _emitting = false;
                return;
            }

            _cycleTime -= duration;
            Emit(settings.BurstCount);
        }
    }

    private void AgeParticles(float dt)
    {
        var gravity = Settings.Gravity;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }

        _count = kept;
    }

    private void Emit(int count)
    {
        var settings = Settings;
        count = Math.Min(count, settings.MaxParticles - _count);
        if (count <= 0)
            return;
        if (_particles.Length < _count + count)
            Array.Resize(ref _particles, Math.Min(settings.MaxParticles, Math.Max(_count + count, _particles.Length * 2)));
        var local = settings.Space == SimulationSpace.Local;
        var rotation = Transform.Rotation;
        var origin = local ? Vector2.Zero : Transform.Position.XY();
        for (var i = 0; i < count; i++)
        {
            var angle = settings.Angle.Sample(_random) * (MathF.PI / 180f);
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            if (!local)
                direction = Vector3.Transform(direction, rotation);
            var spawnAngle = _random.NextSingle() * MathF.Tau;
            var spawnDistance = settings.EmitRadius * MathF.Sqrt(_random.NextSingle());
            _particles[_count++] = new Particle
            {
                Position = origin + new Vector2(MathF.Cos(spawnAngle), MathF.Sin(spawnAngle)) * spawnDistance,
                Velocity = direction.XY() * settings.Speed.Sample(_random),
                Lifetime = MathF.Max(settings.Lifetime.Sample(_random), 1e-4f),
                Size = settings.StartSize.Sample(_random),
            };
        }

        EmittedCount += count;
    }
}
