/*
 * Damages two valid stored texts, a profile and a save slot, in repeatable random ways and checks
 * how they are read. ProfileSeed and SlotSeed build the texts through NewSeed, which also lists
 * their JSON tokens. Mutate frames a text as a stream and spoils either the finished bytes or one
 * token before framing. TryRead decodes the result and sorts it into accepted, refused or fault.
 * The first test stays in memory, while the second passes mutated profiles through a real file and
 * UserProfile.Load. Each test draws from a single Random, so the order of loops and draws decides
 * the bytes of a case.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Halcyforge.Engine.Storage;
using Halcyforge.Glowshard.Save;
using Xunit.Abstractions;

namespace Halcyforge.Tests.Save;

/// <summary>
/// Mutated save and profile files: reading either accepts the bytes (and what it accepted saves
/// and reads back) or refuses them with the format error; nothing else may escape. A fixed seed;
/// GLOWSHARD_FUZZ_MUTATIONS sets the number of mutations per file and kind (2,000 by default).
/// </summary>
public class StoredFileFuzzTests
{
    /// <summary>
    /// JSON text that takes the place of a value token. 2147483648 and -2147483649 lie one beyond
    /// either end of int, and 1e400 is too large for a double.
    /// </summary>
    private static readonly string[] Replacements =
    {
        "null", "true", "false", "\"x\"", "\"\"", "0", "-1", "4", "9", "2147483648", "-2147483649", "1e400", "1.5",
        "[]", "{}", "[null]", "[{}]", "{\"type\":9}", "\"NaN\"", "\"-Infinity\"", "\"\\u0000\"", "\"keys\"", "\"values\"",
    };

    /// <summary>
    /// Kept without quotes, which MutateJson adds. "Values" and "values" are both real names at
    /// different depths of a profile, so a swap can put a known name in the wrong place.
    /// </summary>
    private static readonly string[] Names = { "type", "i", "s", "keys", "values", "Values", "number", "oldName", "nested", "list", "" };

    /// <summary>
    /// 0x7F and 0x80 lie on either side of the length prefix's continuation bit, 0x06 opens the
    /// string record and 0x0B ends the stream. The characters are ones that JSON syntax gives a
    /// meaning.
    /// </summary>
    private static readonly byte[] Interesting = { 0x00, 0xFF, 0x7F, 0x80, 0x06, 0x0B, (byte)'"', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'0', (byte)'\\' };

    private readonly ITestOutputHelper output;

    public StoredFileFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    /// <summary>
    /// The tests walk these in value order with one Random, so adding or moving a member changes
    /// the bytes that later kinds get. Mutate handles JsonTokens in its default branch, where a new
    /// member without its own case would land too.
    /// </summary>
    public enum Mutation
    {
        BitFlips,
        ByteValues,
        InsertOrDelete,
        TruncateOrAppend,
        JsonTokens,
    }

    private sealed class Seed
    {
        public string Name;
        public byte[] Json;
        /// <summary>
        /// Starts and lengths count bytes of Json, not characters, and the span of a string or name
        /// includes its quotes.
        /// </summary>
        public List<(int start, int length, bool isName)> Tokens;
        /// <summary>
        /// Decode fills an object it is given, so each read gets a new one and no value carries
        /// over from an earlier case.
        /// </summary>
        public Func<object> NewTarget;
    }

    [Fact]
    public void MutatedFilesAreReadOrRefusedAsDamagedAndNothingElse()
    {
        // Unset, unparsable, zero or negative text falls back to 2000, which makes 2 seeds x 5
        // kinds x 2000 = 20,000 cases.
        int perKind = int.TryParse(Environment.GetEnvironmentVariable("GLOWSHARD_FUZZ_MUTATIONS"), out int n) && n > 0 ? n : 2000;
        // One sequence runs through all three loops, so a reported index leads to the same bytes
        // again only with the same number of mutations per kind.
        var random = new Random(20261228);
        var seeds = new[] { ProfileSeed(), SlotSeed() };
        var failures = new List<string>();
        long accepted = 0, refused = 0, cases = 0;
        double slowest = 0;
        var watch = Stopwatch.StartNew();
        var one = new Stopwatch();
        foreach (var seed in seeds)
        {
            foreach (var kind in Enum.GetValues<Mutation>())
            {
                for (int i = 0; i < perKind; i++)
                {
                    byte[] bytes = Mutate(seed, kind, random);
                    cases++;
                    // The time covers the whole of TryRead, so for accepted bytes it includes
                    // saving and reading again.
                    one.Restart();
                    string fault = TryRead(seed, bytes, out bool wasAccepted);
                    slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
                    if (fault != null)
                    {
                        // Failures past the tenth lose their text but still count in the summary,
                        // as cases neither accepted nor refused.
                        if (failures.Count < 10)
                        {
                            failures.Add($"{seed.Name}/{kind}/{i}: {fault}\n  {Convert.ToHexString(bytes)}");
                        }
                    }
                    else if (wasAccepted)
                    {
                        accepted++;
                    }
                    else
                    {
                        refused++;
                    }
                }
            }
        }

        // Written before the assertion so that a failing run shows its counts too.
        output.WriteLine($"{cases} mutated files in {watch.Elapsed.TotalSeconds:F1} s: {accepted} read, {refused} refused as damaged, "
            + $"{cases - accepted - refused} other outcomes; slowest read {slowest:F1} ms.");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void MutatedFilesThroughTheStorageGiveAStatusAndWriteNothing()
    {
        using var folder = new TempFolder();
        var random = new Random(7);
        var seed = ProfileSeed();
        string path = folder.File(UserProfile.ProfileFilename);
        foreach (var kind in Enum.GetValues<Mutation>())
        {
            for (int i = 0; i < 100; i++)
            {
                byte[] bytes = Mutate(seed, kind, random);
                // The same path is overwritten in each round, so the folder should hold exactly
                // one file after every load.
                File.WriteAllBytes(path, bytes);
                var profile = new UserProfile();
                var status = profile.Load(new UserStorage(null, folder.Path)).Status;

                Assert.True(status == AsyncStatus.Success || status == AsyncStatus.Failed, $"{kind}/{i}: {status}");
                // Loading must leave a damaged file byte for byte as it was; the next check would
                // catch a copy or temporary file left beside it.
                Assert.Equal(bytes, File.ReadAllBytes(path));
                Assert.Single(Directory.GetFiles(folder.Path));
            }
        }
    }

    /// <summary>Null when the outcome is allowed; else what went wrong.</summary>
    private static string TryRead(Seed seed, byte[] bytes, out bool accepted)
    {
        accepted = false;
        object target = seed.NewTarget();
        try
        {
            StoredRecord.Decode(bytes, target, "fuzzed.save");
        }
        catch (StoredFileFormatException e)
        {
            // A refusal is allowed only if its message carries the name given to Decode, since
            // that tells the player's log which file is damaged.
            return e.Message.Contains("fuzzed.save", StringComparison.Ordinal) ? null : $"the error does not name the file: {e.Message}";
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name} escaped: {e.Message}";
        }

        // What was accepted must survive the next save and load.
        accepted = true;
        try
        {
            object again = seed.NewTarget();
            // Here even the format error is a fault, because the bytes come from Encode. The check
            // is that they decode, not that both objects hold equal values.
            StoredRecord.Decode(StoredRecord.Encode(target), again, "saved again");
        }
        catch (Exception e)
        {
            return $"accepted, but its next save does not read back: {e.GetType().Name}: {e.Message}";
        }

        return null;
    }

    private static byte[] Mutate(Seed seed, Mutation kind, Random random)
    {
        // Frame returns a new array, so the in-place edits below cannot reach the seed's own text.
        byte[] file = Frame(seed.Json);
        switch (kind)
        {
            case Mutation.BitFlips:
                // One to four flips. Two may hit the same bit and cancel out, so an unchanged file
                // is a possible and acceptable case.
                for (int k = random.Next(1, 5); k > 0; k--)
                {
                    file[random.Next(file.Length)] ^= (byte)(1 << random.Next(8));
                }

                return file;
            case Mutation.ByteValues:
                for (int k = random.Next(1, 5); k > 0; k--)
                {
                    file[random.Next(file.Length)] = random.Next(2) == 0 ? Interesting[random.Next(Interesting.Length)] : (byte)random.Next(256);
                }

                return file;
            case Mutation.InsertOrDelete:
            {
                // The position may equal the length: an insertion then appends, and a deletion
                // removes nothing.
                int at = random.Next(file.Length + 1);
                if (random.Next(2) == 0)
                {
                    var insert = new byte[random.Next(1, 9)];
                    random.NextBytes(insert);
                    return [.. file[..at], .. insert, .. file[at..]];
                }

                // Clamped to the file's end: with 30 bytes, a position of 28 and a draw of 5, the
                // end is 30 and two bytes go.
                int end = Math.Min(file.Length, at + random.Next(1, 9));
                return [.. file[..at], .. file[end..]];
            }

            case Mutation.TruncateOrAppend:
            {
                if (random.Next(2) == 0)
                {
                    // The upper bound is exclusive, so at least one byte is cut and the result may
                    // be empty.
                    return file[..random.Next(file.Length)];
                }

                var tail = new byte[random.Next(1, 17)];
                random.NextBytes(tail);
                return [.. file, .. tail];
            }

            default:
                return Frame(MutateJson(seed, random));
        }
    }

    /// <summary>A token of the text replaced, removed or doubled; the stream around it stays well formed.</summary>
    private static byte[] MutateJson(Seed seed, Random random)
    {
        var (start, length, isName) = seed.Tokens[random.Next(seed.Tokens.Count)];
        byte[] json = seed.Json;
        // A quarter of the draws remove the token, a quarter double it and half replace it. A name
        // is replaced by another quoted name, so the change tests unknown or misplaced members and
        // not just broken syntax.
        byte[] replacement = random.Next(4) switch
        {
            0 => Array.Empty<byte>(),
            1 => json[start..(start + length)].Concat(json[start..(start + length)]).ToArray(),
            _ => Encoding.UTF8.GetBytes(isName ? $"\"{Names[random.Next(Names.Length)]}\"" : Replacements[random.Next(Replacements.Length)]),
        };
        return [.. json[..start], .. replacement, .. json[(start + length)..]];
    }

    /// <summary>The one-string stream around raw text bytes (which need not be UTF-8).</summary>
    private static byte[] Frame(byte[] text)
    {
        // The 22 bytes before the length prefix do not depend on the text: a 17-byte header, the
        // record type and a four-byte object id.
        byte[] prefix = StringRecordStream.Encode(string.Empty)[..22];
        var length = new List<byte>();
        uint value = (uint)text.Length;
        // Seven bits at a time, lowest first, with the high bit set while more follow: 300 becomes
        // 0xAC 0x02. Testing at the end gives an empty text its single zero byte.
        do
        {
            byte b = (byte)(value & 0x7F);
            value >>= 7;
            length.Add(value != 0 ? (byte)(b | 0x80) : b);
        }
        while (value != 0);

        return [.. prefix, .. length, .. text, 0x0B];
    }

    private static Seed ProfileSeed()
    {
        var profile = new UserProfile();
        // Reading the declared keys by reflection brings a new key into the seed without a change
        // here.
        foreach (var field in typeof(ProfileKeys).GetFields())
        {
            if (field.GetValue(null) is string key)
            {
                profile.SetFloat(key, 0.5f);
            }
        }

        // Replaces the 0.5 stored by the loop. With the next three calls the seed holds integer,
        // bool and string values beside the floats.
        profile.SetInt("game.language", 3);
        profile.SetBool("Achievement:WinGame", true);
        profile.SetInt("Stat:Kills", 1200);
        profile.SetString("game.player_name", "Glühwürmchen");
        return NewSeed("Profile.save", profile.ToJson(), () => new UserProfile.SerializedData());
    }

    private static Seed SlotSeed()
    {
        var record = new FixtureRecord { text = "slot", list = new() { 1, 2, 3 } };
        record.nestedList.Add(new FixtureNested { label = "a", count = 2 });
        return NewSeed("SaveSlot0.save", FieldJson.ToJson(record), () => new FixtureRecord());
    }

    private static Seed NewSeed(string name, string json, Func<object> newTarget)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var tokens = new List<(int, int, bool)>();
        var reader = new Utf8JsonReader(bytes);
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex;
            // ValueSpan leaves out a string's quotes, so two is added: "slot" has a span of 4 and
            // a token length of 6. Commas and colons are not tokens and are never picked.
            int length = reader.TokenType switch
            {
                JsonTokenType.StartObject or JsonTokenType.EndObject or JsonTokenType.StartArray or JsonTokenType.EndArray => 1,
                JsonTokenType.String or JsonTokenType.PropertyName => (int)reader.ValueSpan.Length + 2,
                _ => (int)reader.ValueSpan.Length,
            };
            tokens.Add((start, length, reader.TokenType == JsonTokenType.PropertyName));
        }

        return new Seed { Name = name, Json = bytes, Tokens = tokens, NewTarget = newTarget };
    }
}
