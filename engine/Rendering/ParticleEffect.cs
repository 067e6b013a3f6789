using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// A particle emitter: bursts and a steady rate over a cycle of <see cref="Duration"/> seconds (repeated when
/// <see cref="Looping"/>), each particle born from the <see cref="Shape"/> with a drawn lifetime, speed, size, rotation
/// and colour, then pulled by gravity and drag while its size and colour follow their curves over its life. Simulated
/// at step 6 of the frame by the scene's <see cref="RenderWorld"/> with the scene's random generator, so a seeded scene
/// gives the same particles headless and on screen. Drawn as camera-facing quads.
/// </summary>
public sealed class ParticleEffect : Component
{
    private static readonly Vector3 Earth = new(0, -9.81f, 0);
    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _particles = new Particle[64];
    private Color[] _startColors = [Color.White];
    private float _time;
    private float _rateCarry;
    private int _nextBurst;
    private bool _emitting;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Repeat the cycle until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Start playing when the effect wakes.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Run on real time (ignores the time scale).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Where particles are born.</summary>
    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    /// <summary>Radius of the sphere or the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Speed at birth, units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 4f);

    /// <summary>Size at birth, world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);

    /// <summary>Rotation at birth, degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin, degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Multiple of the earth's gravity pulling particles down (0 floats).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Size multiplier at birth (X) and at death (Y), linear in between.</summary>
    public Vector2 SizeOverLifetime { get; set; } = Vector2.One;

    /// <summary>Colour multiplier at birth.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at death (alpha 0 fades particles out).</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Look of each particle.</summary>
    public ParticleShape ParticleShape { get; set; } = ParticleShape.SoftCircle;

    /// <summary>Add light instead of covering (sparks and glows).</summary>
    public bool Additive { get; set; }

    /// <summary>Whether particles stay where they were born.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Whether it is drawn.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Colours a particle is born with, one drawn per particle.</summary>
    public IReadOnlyList<Color> StartColors
    {
        get => _startColors;
        set => _startColors = value.Count == 0 ? [Color.White] : value.ToArray();
    }

    /// <summary>The bursts of one cycle.</summary>
    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Playing: from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot cycle has ended and its
    /// last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether new particles are being born.</summary>
    public bool IsEmitting => IsPlaying && _emitting;

    /// <summary>Live particles.</summary>
    public int AliveCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles (the first <see cref="AliveCount"/> entries).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    /// <summary>Adds a burst to the cycle; bursts are kept in time order.</summary>
    public ParticleEffect AddBurst(float time, int count)
    {
        var at = _bursts.FindIndex(b => b.Time > time);
        _bursts.Insert(at < 0 ? _bursts.Count : at, new ParticleBurst(time, count));
        return this;
    }

    /// <summary>Removes every burst.</summary>
    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts a cycle from its beginning: its bursts fire again; particles still alive carry on.</summary>
    public void Play()
    {
        IsPlaying = true;
        _emitting = true;
        _time = 0f;
        _nextBurst = 0;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless asked to clear.</summary>
    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsPlaying = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            AliveCount = 0;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => AliveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count; i++)
        {
            if (!Spawn(world, rotation))
            {
                break;
            }
        }
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * float.Lerp(SizeOverLifetime.X, SizeOverLifetime.Y, p.Life01);

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p)
    {
        var tint = Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, p.Life01);
        var c = p.StartColor;
        return new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
    }

    /// <summary>Copies every setting (not the live particles) from <paramref name="other"/>.</summary>
    public void CopySettingsFrom(ParticleEffect other)
    {
        (Duration, Looping, PlayOnAwake, UnscaledTime, Rate, MaxParticles) =
            (other.Duration, other.Looping, other.PlayOnAwake, other.UnscaledTime, other.Rate, other.MaxParticles);
        (Shape, ShapeRadius, ConeAngle, BoxSize) = (other.Shape, other.ShapeRadius, other.ConeAngle, other.BoxSize);
        (StartLifetime, StartSpeed, StartSize, StartRotation, AngularVelocity) =
            (other.StartLifetime, other.StartSpeed, other.StartSize, other.StartRotation, other.AngularVelocity);
        (GravityModifier, Drag, SizeOverLifetime, ColorOverLifetimeStart, ColorOverLifetimeEnd) =
            (other.GravityModifier, other.Drag, other.SizeOverLifetime, other.ColorOverLifetimeStart, other.ColorOverLifetimeEnd);
        (ParticleShape, Additive, SimulationSpace, Visible) = (other.ParticleShape, other.Additive, other.SimulationSpace, other.Visible);
        _startColors = (Color[])other._startColors.Clone();
        _bursts.Clear();
        _bursts.AddRange(other._bursts);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Of(Scene).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        RenderWorld.Of(Scene).Remove(this);
        Stop(ParticleStopBehavior.StopEmittingAndClear);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => RenderWorld.Of(Scene).Remove(this);

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (_emitting)
        {
            EmitFor(dt);
        }

        Age(dt);
        if (IsPlaying && !_emitting && AliveCount == 0)
        {
            IsPlaying = false;
        }
    }

    private void EmitFor(float dt)
    {
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        var end = _time + dt;
        var cycle = MathF.Max(Duration, 1e-4f);
        while (true)
        {
            var stop = MathF.Min(end, cycle);
            while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= stop)
            {
                for (var i = 0; i < _bursts[_nextBurst].Count; i++)
                {
                    Spawn(world, rotation);
                }

                _nextBurst++;
            }

            _rateCarry += Rate * (stop - _time);
            while (_rateCarry >= 1f)
            {
                _rateCarry -= 1f;
                Spawn(world, rotation);
            }

            if (end < cycle)
            {
                _time = end;
                return;
            }

            if (!Looping)
            {
                _time = cycle;
                _emitting = false;
                return;
            }

            end -= cycle;
            _time = 0f;
            _nextBurst = 0;
        }
    }

    private void Age(float dt)
    {
        var pull = Earth * (GravityModifier * dt);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < AliveCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--AliveCount];
                continue;
            }

            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private bool Spawn(Matrix4x4 world, Quaternion rotation)
    {
        if (AliveCount >= MaxParticles)
        {
            return false;
        }

        if (AliveCount == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        }

        var random = Scene.Random;
        var (position, direction) = SampleShape(random);
        var speed = StartSpeed.Draw(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Vector3.Transform(position, world);
            direction = Vector3.Transform(direction, rotation);
        }

        _particles[AliveCount++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Draw(random)),
            StartSize = StartSize.Draw(random),
            Rotation = StartRotation.Draw(random),
            AngularVelocity = AngularVelocity.Draw(random),
            StartColor = _startColors.Length == 1 ? _startColors[0] : _startColors[random.Range(0, _startColors.Length)],
        };
        return true;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(GameRandom random)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                var dir = RandomDirection(random);
                return (dir * (ShapeRadius * MathF.Cbrt(random.Value)), dir);
            }
            case EmitterShape.Cone:
            {
                var angle = random.Range(0f, 2 * MathF.PI);
                var r = ShapeRadius * MathF.Sqrt(random.Value);
                var spread = ConeAngle * MathF.PI / 180f * MathF.Sqrt(random.Value);
                var dir = new Vector3(MathF.Cos(angle) * MathF.Sin(spread), MathF.Cos(spread), MathF.Sin(angle) * MathF.Sin(spread));
                return (new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r), dir);
            }
            case EmitterShape.Box:
            {
                var p = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * BoxSize;
                return (p, Vector3.UnitY);
            }
            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, 2 * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
