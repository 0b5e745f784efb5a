using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The particles of one system, stepped by its owner with the time it chooses. Particles live in
/// preallocated arrays and die by swapping with the last one, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly ParticleSettings settings;
    private readonly ReseedableRandom rng;
    private Vector2[] position;
    private Vector2[] velocity;
    private float[] age;
    private float[] lifetime;
    private float[] size;
    private Color[] color;
    private int count;
    private float cycleTime;
    private float emitAccumulator;
    private int burstIndex;

    public ParticleSimulation(ParticleSettings settings, int seed = 0)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        rng = new ReseedableRandom(seed);
        Allocate(Math.Max(1, settings.MaxParticles));
    }

    public ParticleSettings Settings => settings;
    public int ParticleCount => count;

    /// <summary>Playing: the cycle clock runs and particles are emitted.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => cycleTime;

    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        cycleTime = 0f;
        emitAccumulator = 0f;
        burstIndex = 0;
    }

    /// <summary>Stops emitting; living particles play out unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            Clear();
    }

    public void Clear() => count = 0;

    public void Reseed(int seed) => rng.Reseed(seed);

    /// <summary>
    /// As a new simulation of the same settings and seed: stopped, empty and seeded again, its buffers
    /// kept (grown when the settings now allow more particles).
    /// </summary>
    public void Restart(int seed)
    {
        IsPlaying = false;
        count = 0;
        cycleTime = 0f;
        emitAccumulator = 0f;
        burstIndex = 0;
        rng.Reseed(seed);
        int n = Math.Max(1, settings.MaxParticles);
        if (position.Length != n) Allocate(n);
    }

    /// <summary>Emits particles now at the emitter position, whether playing or not.</summary>
    public void Emit(int n, Vector2 emitter)
    {
        for (int i = 0; i < n; i++)
            Spawn(emitter);
    }

    public void Step(float dt, Vector2 emitter)
    {
        if (dt <= 0f)
            return;
        Age(dt);
        if (IsPlaying)
            EmitOverTime(dt, emitter);
    }

    private void EmitOverTime(float dt, Vector2 emitter)
    {
        float duration = Math.Max(1e-4f, settings.Duration);
        float remaining = dt;
        while (remaining > 0f && IsPlaying)
        {
            float slice = Math.Min(remaining, duration - cycleTime);
            float end = cycleTime + slice;
            var bursts = settings.Bursts;
            while (burstIndex < bursts.Length && bursts[burstIndex].Time <= end)
            {
                Emit(bursts[burstIndex].Count, emitter);
                burstIndex++;
            }
            emitAccumulator += settings.RateOverTime * slice;
            int whole = (int)emitAccumulator;
            emitAccumulator -= whole;
            Emit(whole, emitter);
            cycleTime = end;
            remaining -= slice;
            if (cycleTime >= duration)
            {
                if (settings.Looping)
                {
                    cycleTime = 0f;
                    burstIndex = 0;
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }
    }

    private void Age(float dt)
    {
        var g = settings.Gravity * dt;
        bool limit = settings.LimitVelocity;
        float keep = limit ? MathF.Pow(1f - Math.Clamp(settings.Dampen, 0f, 1f), dt * 60f) : 1f;
        float speedLimit = Math.Max(0f, settings.SpeedLimit);
        for (int i = count - 1; i >= 0; i--)
        {
            age[i] += dt;
            if (age[i] >= lifetime[i])
            {
                RemoveAt(i);
                continue;
            }
            velocity[i] += g;
            if (limit) velocity[i] = LimitSpeed(velocity[i], speedLimit, keep);
            position[i] += velocity[i] * dt;
        }
    }

    /// <summary>Keeps the given share of the speed above the limit.</summary>
    private static Vector2 LimitSpeed(Vector2 v, float speedLimit, float keep)
    {
        float speed = v.Length();
        if (speed <= speedLimit || speed < 1e-6f) return v;
        return v * ((speedLimit + (speed - speedLimit) * keep) / speed);
    }

    private void Spawn(Vector2 emitter)
    {
        if (count >= position.Length)
            return;
        int i = count++;
        float dir = (settings.DirectionDegrees + (float)(rng.NextDouble() - 0.5) * settings.SpreadDegrees) * MathF.PI / 180f;
        var heading = new Vector2(MathF.Cos(dir), MathF.Sin(dir));
        float r = settings.ShapeRadius > 0f ? settings.ShapeRadius * MathF.Sqrt((float)rng.NextDouble()) : 0f;
        position[i] = emitter + heading * r;
        velocity[i] = heading * settings.StartSpeed.Draw(rng);
        age[i] = 0f;
        lifetime[i] = Math.Max(1e-3f, settings.StartLifetime.Draw(rng));
        size[i] = settings.StartSize.Draw(rng);
        color[i] = Color.Lerp(settings.StartColorMin, settings.StartColorMax, (float)rng.NextDouble());
    }

    private void RemoveAt(int i)
    {
        int last = --count;
        position[i] = position[last];
        velocity[i] = velocity[last];
        age[i] = age[last];
        lifetime[i] = lifetime[last];
        size[i] = size[last];
        color[i] = color[last];
    }

    private void Allocate(int n)
    {
        position = new Vector2[n];
        velocity = new Vector2[n];
        age = new float[n];
        lifetime = new float[n];
        size = new float[n];
        color = new Color[n];
    }

    /// <summary>Writes the living particles as drawable vertices; the span must hold <see cref="ParticleCount"/>.</summary>
    public void WriteVertices(Span<ParticleVertex> target)
    {
        for (int i = 0; i < count; i++)
        {
            var c = color[i];
            if (settings.FadeOut)
                c.A *= 1f - age[i] / lifetime[i];
            target[i] = new ParticleVertex(position[i], size[i], c, 0f);
        }
    }

    public Vector2 GetPosition(int i) => position[i];
    public Vector2 GetVelocity(int i) => velocity[i];
    public float GetAge(int i) => age[i];
}
