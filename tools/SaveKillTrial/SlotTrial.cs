using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.SaveKillTrial;

/// <summary>
/// The slot manager's own save path in a loop: slot 0 is loaded (a damaged slot ends the child),
/// then written through <see cref="SaveGameManager.SaveCurrentGame"/> with the next number, each
/// number printed once its save returned Success.
/// </summary>
public static class SlotTrial
{
    public const string SlotName = "SaveSlot0.save";

    public static int Run(string folder)
    {
        using var host = new HeadlessHost();
        Player.SetActive(0, new Player(0, new User(folder)));
        var slots = new SceneObject("SaveGameManager").AddComponent<SaveGameManager>();
        slots.LoadGameImmediate(0);
        if (slots.IsSlotDamaged(0))
        {
            Console.Error.WriteLine("load: slot 0 is damaged");
            return 3;
        }

        var record = slots.GetSaveGameDataAtIndex(0) ?? new SaveGameData();
        slots.SetAllSaveGames([record, null, null]);
        slots.SetCurrentGameIndex(0);
        for (int number = record.numRuns + 1; ; number++)
        {
            SlotTrialRecord.Fill(record, number);
            var save = slots.SaveCurrentGame();
            if (save.Status != AsyncStatus.Success)
            {
                Console.Error.WriteLine($"save {number}: {save.Status} {save.Error}");
                return 4;
            }

            Console.Out.WriteLine(number);
            Console.Out.Flush();
        }
    }
}

/// <summary>Fills a slot record so that every changed field follows from one number, so a mixed file shows.</summary>
public static class SlotTrialRecord
{
    public static void Fill(SaveGameData record, int number)
    {
        record.numRuns = number;
        record.lastWorldSeed = number * 7;
        record.numSecondsPlayed = number * 1.5;
        record.completedVaults = new List<int>();
        for (int i = 0; i < 16; i++)
            record.completedVaults.Add(number * 31 + i);
        // From about 1 KB to about 200 KB, so writes of different lengths replace each other.
        int length = 1024 + (int)(unchecked((uint)number * 2654435761u) % (200 * 1024));
        record.seenRadioMoments = [new string((char)('a' + number % 26), length)];
    }

    public static bool IsWhole(SaveGameData record)
    {
        var expected = new SaveGameData();
        Fill(expected, record.numRuns);
        return record.lastWorldSeed == expected.lastWorldSeed
            && record.numSecondsPlayed == expected.numSecondsPlayed
            && record.completedVaults.SequenceEqual(expected.completedVaults)
            && record.seenRadioMoments.SequenceEqual(expected.seenRadioMoments);
    }
}
