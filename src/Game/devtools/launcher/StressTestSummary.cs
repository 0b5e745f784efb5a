using System.Text;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.Launcher;

/// <summary>
/// What a stress run saw: worlds generated, entries into biomes found and loaded, and every failure with
/// its seed, so a bad seed can be opened again with the launcher.
/// </summary>
public sealed class StressTestSummary
{
    public readonly struct Failure
    {
        public readonly int Seed;
        public readonly BiomeID Biome;
        public readonly string What;

        public Failure(int seed, BiomeID biome, string what)
        {
            Seed = seed;
            Biome = biome;
            What = what;
        }

        public override string ToString() => Biome == 0 ? $"seed {Seed}: {What}" : $"seed {Seed}, {Biome}: {What}";
    }

    public int Passes { get; internal set; }
    public int WorldsGenerated { get; internal set; }
    public int EntriesFound { get; internal set; }
    public int LoadsCompleted { get; internal set; }
    public List<Failure> Failures { get; } = new();

    internal void Fail(int seed, BiomeID biome, string what) => Failures.Add(new Failure(seed, biome, what));

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("Stress test: ").Append(Passes).Append(" passes, ")
            .Append(WorldsGenerated).Append(" worlds generated, ")
            .Append(EntriesFound).Append(" biome entries found, ")
            .Append(LoadsCompleted).Append(" loads completed, ")
            .Append(Failures.Count).Append(" failures");
        foreach (var failure in Failures) text.Append('\n').Append("  ").Append(failure);
        return text.ToString();
    }
}
