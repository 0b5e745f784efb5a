/*
 * Times the saving and loading of a user profile in a temporary folder of its own, which Cleanup
 * deletes. Setup fills the profile and saves it once, so Load has a file to read even when Save
 * hasn't run.
 */
using BenchmarkDotNet.Attributes;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Bench.Save;

/// <summary>Saving and loading a profile of 62 keys on the real disk (each save is flushed to disk).</summary>
[MemoryDiagnoser]
public class ProfileStorageBench
{
    private string folder;
    private User user;
    private float volume;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "glowshard-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        user = new User(folder);
        user.LoadProfileFromStorage();
        // The remainder spreads the keys over the four value types: 16 floats, 16 ints, 15 bools
        // and 15 strings.
        for (int i = 0; i < 62; i++)
        {
            switch (i % 4)
            {
                case 0: user.Profile.SetFloat("audio.key_" + i, i * 0.5f); break;
                case 1: user.Profile.SetInt("Stat:Key" + i, i); break;
                case 2: user.Profile.SetBool("Achievement:Key" + i, true); break;
                default: user.Profile.SetString("game.key_" + i, "value " + i); break;
            }
        }

        user.SaveProfileToStorage();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public AsyncStatus Save()
    {
        // Alternates 0.25 and 0.75 so that each save has a changed value to write; both are exact
        // as floats, so the comparison is reliable.
        volume = volume == 0.25f ? 0.75f : 0.25f;
        user.Profile.SetFloat("audio.music_volume", volume);
        return user.SaveProfileToStorage().Status;
    }

    [Benchmark]
    public AsyncStatus Load() => user.LoadProfileFromStorage().Status;
}
