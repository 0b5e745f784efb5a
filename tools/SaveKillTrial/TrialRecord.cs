namespace Halcyforge.SaveKillTrial;

/// <summary>A slot-sized record whose every field follows from its number, so a mixed file shows.</summary>
public class TrialRecord
{
    public int number;
    public string payload = string.Empty;
    public List<int> steps = new();

    /// <summary>Sizes vary from about 1 KB to about 300 KB, so writes of different lengths replace each other.</summary>
    public static TrialRecord For(int number)
    {
        int length = 1024 + (int)(unchecked((uint)number * 2654435761u) % (300 * 1024));
        var record = new TrialRecord { number = number, payload = new string((char)('a' + (number % 26)), length) };
        for (int i = 0; i < 16; i++)
        {
            record.steps.Add(number * 31 + i);
        }

        return record;
    }

    /// <summary>True when every field is the one <see cref="For"/> gives for its number.</summary>
    public bool IsWhole()
    {
        var expected = For(number);
        if (payload != expected.payload || steps.Count != expected.steps.Count)
        {
            return false;
        }

        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] != expected.steps[i])
            {
                return false;
            }
        }

        return true;
    }
}
