/*
 * Checks that enum values survive being stored as text and JSON, and that lists indexed by enum
 * and integer bounds keep their stored shape. Text becomes an enum value through EnumerationEntry,
 * which resolves the type part against what was registered in EnumTypeRegistry, so registration
 * has to come before a read. The failure cases differ in kind: text without a plus gives null, an
 * unknown type an InvalidCastException, and an unknown entry name an ArgumentException.
 */
using System.Text.Json;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Core;

public class EnumStorageTests
{
    public static class Actor
    {
        public enum AnimID { Idle, Walk, Attack }
    }

    /// <summary>
    /// Exists as a real enum but is left out of the registration below, to show that existing in
    /// the assembly is not enough to resolve.
    /// </summary>
    public enum UnregisteredKind { A }

    /// <summary>
    /// Runs before the first test of this class, so AnimID is known to the registry whichever test
    /// comes first.
    /// </summary>
    static EnumStorageTests() => EnumTypeRegistry.Register(typeof(Actor.AnimID));

    [Fact]
    public void NestedEnumTextSplitsAtTheLastPlus()
    {
        // A nested type's name already contains plus signs, so only the last one separates type
        // from entry: here "...EnumStorageTests+Actor+AnimID" and "Attack".
        string text = EnumerationEntry.ConvertToText(Actor.AnimID.Attack);
        Assert.Equal("Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+Attack", text);
        Assert.Equal(Actor.AnimID.Attack, EnumerationEntry.ConvertToEnum(text));
        Assert.Null(EnumerationEntry.ConvertToEnum("NoPlusSignHere"));
    }

    [Theory]
    [InlineData("Halcyforge.Tests.Core.EnumStorageTests+UnregisteredKind+A")]
    [InlineData("System.DayOfWeek+Monday")]
    [InlineData("Halcyforge.Renamed+AnimID+Idle")]
    public void OnlyTheGamesOwnEnumsResolve(string stored)
    {
        // The three inputs fail alike for different reasons: an enum that is not registered, one
        // from the platform library, and a type name that does not exist.
        var error = Assert.Throws<InvalidCastException>(() => EnumerationEntry.ConvertToEnum(stored));
        Assert.Equal(
            $"Could not cast enumerationEntry [{stored}] to a valid Type. This is probably because the Enum type no longer exists due to a rename.",
            error.Message);
    }

    /// <summary>
    /// The type part resolves here, so the failure comes from the entry name. The lower-case
    /// "attack" shows that names are matched with case.
    /// </summary>
    [Theory]
    [InlineData("Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+attack")]
    [InlineData("Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+Jump")]
    public void UndeclaredEntryNameIsAnError(string stored) =>
        Assert.Throws<ArgumentException>(() => EnumerationEntry.ConvertToEnum(stored));

    // Readable exactly when reading the value does not throw.
    [Theory]
    [InlineData("Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+Attack", true)]
    [InlineData("", true)]
    [InlineData("NoPlusSignHere", true)]
    [InlineData("Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+Jump", false)]
    [InlineData("Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+attack", false)]
    [InlineData("Halcyforge.Renamed+AnimID+Idle", false)]
    public void AnEntryIsReadableWhenItsValueReadsWithoutThrowing(string stored, bool readable)
    {
        // The entry is filled through JSON, as stored data would be, so text that cannot be
        // resolved gets in without an error until it is read.
        var entry = JsonSerializer.Deserialize<EnumerationEntry>(JsonSerializer.Serialize(new { fullEntryName = stored }));
        Assert.Equal(stored, entry.FullEntryName);
        Assert.Equal(readable, entry.IsReadable);
        var error = Record.Exception(() => entry.Value);
        Assert.Equal(readable, error == null);
    }

    [Fact]
    public void AnEntryReadOnceTellsItIsReadableWithoutNewStrings()
    {
        var entry = JsonSerializer.Deserialize<EnumerationEntry>("{\"fullEntryName\":\"Halcyforge.Tests.Core.EnumStorageTests+Actor+AnimID+Walk\"}");
        Assert.Equal(Actor.AnimID.Walk, entry.Value);
        // One call before measuring keeps any first-call cost out of the count; the second call
        // must then allocate nothing.
        _ = entry.IsReadable;
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool readable = entry.IsReadable;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(readable);
    }

    [Fact]
    public void EnumerationListsValuesOfARegisteredType()
    {
        var enumeration = new Enumeration(typeof(Actor.AnimID));
        Assert.True(enumeration.IsSet);
        Assert.Equal(new Enum[] { Actor.AnimID.Idle, Actor.AnimID.Walk, Actor.AnimID.Attack }, enumeration.GetEntryValues());
        Assert.Null(new Enumeration().GetEntryValues());
    }

    [Fact]
    public void EnumKeyedListStoresOnlyItsSerializedList()
    {
        var list = new EnumKeyedListString { "idle", "walk", "attack" };
        string json = JsonSerializer.Serialize(list);
        Assert.Equal("{\"serializedList\":[\"idle\",\"walk\",\"attack\"]}", json);

        var loaded = JsonSerializer.Deserialize<EnumKeyedListString>(json);
        Assert.Equal(new[] { "idle", "walk", "attack" }, loaded);
        // After loading, the elements live in the list itself and serializedList is left empty, so
        // code must read the list and not that field.
        Assert.Empty(loaded.serializedList);
        // The enum's numeric value is the index: Walk is 1, so this reads the second element.
        Assert.Equal("walk", loaded[Actor.AnimID.Walk]);
        Assert.Equal("attack", loaded.Get(Actor.AnimID.Attack));
    }

    private sealed class Holder
    {
        public EnumKeyedList<int> levels = new();
    }

    [Fact]
    public void EnumKeyedListInsideARecordRoundTrips()
    {
        var holder = new Holder();
        holder.levels.AddRange(new[] { 3, 0, 2 });
        // The serializer skips public fields by default, and levels is a field, so without this
        // option the list would be lost.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var loaded = JsonSerializer.Deserialize<Holder>(JsonSerializer.Serialize(holder, options), options);
        Assert.Equal(new[] { 3, 0, 2 }, loaded.levels);
        loaded.levels.Set(Actor.AnimID.Walk, 9);
        Assert.Equal(9, loaded.levels[1]);
        // The cast makes an enum value with no name; index 7 lies beyond the three elements and
        // throws as a plain list would.
        Assert.Throws<ArgumentOutOfRangeException>(() => loaded.levels[(Actor.AnimID)7]);
    }

    [Fact]
    public void BoundsLoadFromTheirStoredFields()
    {
        var bounds = JsonSerializer.Deserialize<IntBounds>("{\"min\":2,\"max\":6}");
        Assert.Equal(new IntBounds(2, 6), bounds);
        Assert.Equal("{\"min\":2,\"max\":6}", JsonSerializer.Serialize(bounds));
    }
}
