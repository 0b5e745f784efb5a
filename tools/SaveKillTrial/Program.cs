using Halcyforge.Glowshard.Save;

namespace Halcyforge.SaveKillTrial;

/// <summary>
/// Loads "SaveSlot0.save" from the folder given, then saves it again and again with the next
/// number, printing each number once its save has returned Success. The kill test kills this
/// process at random moments and checks what the slot holds afterwards; the real-disk fault test
/// runs it with failing system calls. With "--slot" it saves a slot record through the slot manager
/// instead; with "--once" it saves once and ends.
/// Exit codes: 0 the single save of "--once" succeeded, 2 bad arguments, 3 the slot did not load, 4 a save failed.
/// </summary>
public static class Program
{
    public const string SlotName = "SaveSlot0.save";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[1] == "--slot")
        {
            return SlotTrial.Run(args[0]);
        }

        bool once = args.Length == 2 && args[1] == "--once";
        if (args.Length != 1 && !once)
        {
            Console.Error.WriteLine("usage: SaveKillTrial FOLDER [--slot | --once]");
            return 2;
        }

        var storage = new UserStorage(null, args[0]);
        var record = new TrialRecord();
        var load = storage.Load(SlotName, record);
        if (load.Status != AsyncStatus.Success && load.Status != UserStorage.Status.FileNotFound)
        {
            Console.Error.WriteLine($"load: {load.Status} {load.Error}");
            return 3;
        }

        for (int number = record.number + 1; ; number++)
        {
            var next = TrialRecord.For(number);
            var save = storage.Save(next, SlotName);
            if (save.Status != AsyncStatus.Success)
            {
                Console.Error.WriteLine($"save {number}: {save.Status} {save.Error}");
                return 4;
            }

            Console.Out.WriteLine(number);
            Console.Out.Flush();
            if (once)
            {
                return 0;
            }
        }
    }
}
