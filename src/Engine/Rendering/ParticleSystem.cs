using System.Numerics;

namespace Halcyforge.Engine.Rendering;

/// <summary>
/// A particle emitter drawn as small squares (or a sprite per particle), simulated in world space on the
/// game's scaled time (or unscaled when its settings say so). It steps itself each frame; headless code can
/// also step it with <see cref="Simulate"/>.
/// </summary>
public sealed class ParticleSystem : Renderer, IPreparesPooledSpare
{
    [SerializeField] private ParticleSettings settings = new();
    [SerializeField] private Sprite sprite;
    [SerializeField] private Color tint = Color.White;
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private int seed;
    // Kept by a pooled copy used again, and restarted when the copy is created again.
    [NonSerialized, KeepOnReuse] private ParticleSimulation simulation;

    public ParticleSettings Settings => settings;
    public Sprite Sprite { get => sprite; set => sprite = value; }
    public Color Tint { get => tint; set => tint = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Seed of the system's own random draws, so a replayed effect looks the same.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            simulation?.Reseed(value);
        }
    }

    /// <summary>The renderer that draws the particles (the system draws itself), for sorting code.</summary>
    public Renderer Renderer => this;

    private ParticleSimulation Sim => simulation ??= new ParticleSimulation(settings, seed);

    public bool IsPlaying => Sim.IsPlaying;
    public bool IsAlive => Sim.IsAlive;
    public int ParticleCount => Sim.ParticleCount;

    /// <summary>Where a live particle is, in world space (0 to <see cref="ParticleCount"/> - 1).</summary>
    public Vector2 GetParticlePosition(int index) => Sim.GetPosition(index);
    public float Time => Sim.Time;

    protected internal override void OnCreated()
    {
        // A reused copy's settings object was reset in place, so the simulation still reads the right one.
        if (simulation != null && ReferenceEquals(simulation.Settings, settings)) simulation.Restart(seed);
        else simulation = null;
    }

    /// <summary>A spare copy's simulation and particle buffers are made while it lies parked.</summary>
    void IPreparesPooledSpare.PrepareSpare() => _ = Sim;

    protected internal override void OnStart()
    {
        if (playOnAwake)
            Sim.Play();
    }

    public void Play() => Sim.Play();

    public void Stop(bool clear = false) => Sim.Stop(clear);

    public void Clear() => Sim.Clear();

    public void Emit(int count) => Sim.Emit(count, EmitterPosition);

    /// <summary>Steps the system by the given seconds (what its own update does with the frame time).</summary>
    public void Simulate(float seconds) => Sim.Step(seconds, EmitterPosition);

    protected internal override void OnUpdate()
    {
        Simulate(settings.UseUnscaledTime ? Halcyforge.Engine.Time.UnscaledDeltaTime : Halcyforge.Engine.Time.DeltaTime);
    }

    private Vector2 EmitterPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    internal override void Collect(RenderFrame frame)
    {
        int n = Sim.ParticleCount;
        if (n == 0)
            return;
        var item = NewItem(DrawItemKind.Particles);
        var target = frame.AllocateParticles(n, out item.First);
        item.Count = n;
        item.Sprite = sprite;
        item.Color = tint;
        Sim.WriteVertices(target);
        frame.AddItem(item);
    }
}
