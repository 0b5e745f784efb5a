using System.Globalization;
using System.Text;

namespace Halcyforge.SeedSweep;

/// <summary>
/// The committed digests of seeds 1 to 1,000, each generated on a fresh generator. A deliberate change
/// of the worlds rewrites the file in the same commit (<c>--write-golden</c>), so it shows as a diff.
/// </summary>
public static class GoldenFile
{
    public const int FirstSeed = 1;
    public const int SeedCount = 1000;

    public static string Write(IReadOnlyList<SeedOutcome> outcomes)
    {
        var text = new StringBuilder();
        text.Append("# World digests of seeds ").Append(FirstSeed).Append('-').Append(FirstSeed + SeedCount - 1)
            .Append(", each on a fresh generator, with the shipped rooms and quests and a new save slot.\n");
        text.Append("# Regenerate with: dotnet run -c Release --project tools/SeedSweep -- --write-golden tests/WorldGen2/golden/seeds-1-1000.txt\n");
        text.Append("# seed digest attempts fallback\n");
        foreach (var outcome in outcomes)
        {
            text.Append(outcome.Seed.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(outcome.Digest ?? "FAILED").Append(' ')
                .Append(outcome.Attempts.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(outcome.FallbackSeed?.ToString(CultureInfo.InvariantCulture) ?? "-").Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Seed to digest, from the file's text; a malformed line is refused with its number.</summary>
    public static Dictionary<int, string> Read(string text, string path)
    {
        var digests = new Dictionary<int, string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            {
                throw new InvalidDataException($"{path}, line {i + 1}: expected \"seed digest\", found \"{line}\"");
            }
            if (!digests.TryAdd(seed, parts[1]))
            {
                throw new InvalidDataException($"{path}, line {i + 1}: seed {seed} is listed twice");
            }
        }
        return digests;
    }

    /// <summary>The seeds of the file whose digest now differs, with both digests; seeds the file does not list are not compared.</summary>
    public static List<string> Compare(Dictionary<int, string> golden, IReadOnlyList<SeedOutcome> outcomes)
    {
        var differences = new List<string>();
        foreach (var outcome in outcomes)
        {
            if (golden.TryGetValue(outcome.Seed, out var expected) && expected != (outcome.Digest ?? "FAILED"))
            {
                differences.Add($"seed {outcome.Seed}: golden {expected}, now {outcome.Digest ?? outcome.Failure}");
            }
        }
        return differences;
    }
}
