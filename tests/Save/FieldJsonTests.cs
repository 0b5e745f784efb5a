/*
 * Pins down the stored JSON form of records: which fields are written, in what order, and how
 * reading merges text into an existing object. Most tests pair `ToJson` with `Overwrite`, which
 * fills a target the caller made instead of returning a new one. Exact strings are compared
 * because a change in name, order or number format would alter the saved form.
 */
using System.Text.Json;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Tests.Save;

public class FieldJsonTests
{
    /// <summary>
    /// The JSON of an untouched `FixtureRecord`. It must change together with that record's initial
    /// values, and it also serves as the proof that a failed read altered nothing.
    /// </summary>
    private const string DefaultRecordJson =
        "{\"baseValue\":1,\"number\":5,\"flag\":true,\"ratio\":0.1,\"fraction\":1.5,\"text\":\"hi\",\"kind\":1,\"flags\":5,"
        + "\"list\":[1,2],\"point\":{\"x\":1,\"y\":2},\"nested\":{\"label\":\"nested\",\"count\":3},\"nestedList\":[],"
        + "\"markedPrivate\":7,\"renamed\":false}";

    [Fact]
    public void RecordIsCompactJsonOfItsStoredFieldsInDeclarationOrder()
    {
        Assert.Equal(DefaultRecordJson, FieldJson.ToJson(new FixtureRecord()));
    }

    [Fact]
    public void RecordRoundTrips()
    {
        // Every stored value differs from its default, so a member lost in either direction shows
        // up. The numbers sit at the edges: the lowest int, the smallest positive float and a
        // double that needs its full precision.
        var written = new FixtureRecord
        {
            baseValue = -3,
            number = int.MinValue,
            flag = false,
            ratio = Math.PI / 7,
            fraction = float.Epsilon,
            text = "line\nbreak \"quoted\" ü",
            kind = FixtureKind.Third,
            flags = FixtureFlags.B,
            list = new() { 9 },
            point = new FixturePoint { x = -1, y = 40 },
            nested = null,
            nestedList = new() { new FixtureNested { label = "x", count = 0 } },
            renamed = true,
            MarkedPrivate = 12,
        };

        var read = new FixtureRecord();
        FieldJson.Overwrite(FieldJson.ToJson(written), read);

        // Comparing the two texts covers all stored members at once; the checks after it guard
        // against a loss that both texts would share, such as a rounded number.
        Assert.Equal(FieldJson.ToJson(written), FieldJson.ToJson(read));
        Assert.Equal(Math.PI / 7, read.ratio);
        Assert.Equal(float.Epsilon, read.fraction);
        Assert.Null(read.nested);
        Assert.Equal(12, read.MarkedPrivate);
    }

    [Fact]
    public void PresentMembersReplaceAbsentOnesKeepUnknownOnesAreIgnored()
    {
        var target = new FixtureRecord { number = 40, text = "kept", list = new() { 7, 7 } };
        target.nested.count = 99;

        // Mixes the cases in one text: `number` is absent and stays 40, `unknown` is skipped with
        // everything nested in it, and the list becomes 3 alone instead of 7, 7, 3.
        FieldJson.Overwrite("{\"text\":\"new\",\"unknown\":{\"deep\":[1,{\"x\":2}]},\"nested\":{\"label\":\"n2\"},\"list\":[3]}", target);

        Assert.Equal("new", target.text);
        Assert.Equal(40, target.number);
        Assert.Equal(new[] { 3 }, target.list);

        // A present nested record replaces the old one as a whole: its absent members get the record's defaults.
        Assert.Equal("n2", target.nested.label);
        // The 99 set above is gone, as the JSON has no `count` and a fresh nested record starts at
        // 3.
        Assert.Equal(3, target.nested.count);
    }

    [Theory]
    [InlineData("{\"oldName\":true}")]
    [InlineData("{\"olderName\":true}")]
    [InlineData("{\"renamed\":true}")]
    public void FormerNamesAreRead(string json)
    {
        var target = new FixtureRecord();
        FieldJson.Overwrite(json, target);
        Assert.True(target.renamed);
        Assert.Contains("\"renamed\":true", FieldJson.ToJson(target));
        // Also rules out a file that carries both names after an upgrade.
        Assert.DoesNotContain("oldName", FieldJson.ToJson(target));
    }

    [Fact]
    public void FieldsKeptOutOfTheFileAreNotRead()
    {
        var target = new FixtureRecord();
        // Each name matches a real member of the record, yet is treated like an unknown one: no
        // error and no change.
        FieldJson.Overwrite("{\"notStored\":1,\"unmarkedPrivate\":1,\"dictionary\":{\"b\":2},\"Constant\":1,\"staticValue\":1}", target);

        Assert.Equal(6, target.notStored);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, target.dictionary);
        Assert.Equal(8, FixtureRecord.staticValue);
    }

    /// <summary>
    /// The cases cover text that is empty, malformed, cut short or followed by more, a root that is
    /// not an object, and members of the wrong type. A struct such as `point` cannot be null,
    /// whereas the class-typed `nested` can.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"number\":1")]
    [InlineData("{\"number\":1}{}")]
    [InlineData("{\"text\":\"changed\",\"number\":\"five\"}")]
    [InlineData("{\"text\":\"changed\",\"point\":null}")]
    public void TextThatIsNotTheRecordFailsAndLeavesTheTargetAsItWas(string json)
    {
        var target = new FixtureRecord();
        Assert.ThrowsAny<JsonException>(() => FieldJson.Overwrite(json, target));
        // In the last two cases a valid `text` comes before the bad member, so the target must not
        // receive values until the whole text has been read.
        Assert.Equal(DefaultRecordJson, FieldJson.ToJson(target));
    }

    [Fact]
    public void BeforeHooksRunOuterFirstAfterHooksInnerFirst()
    {
        // The list is static; the lock keeps other code that takes it from mixing calls in between
        // the clear and the checks.
        lock (HookLog.Calls)
        {
            HookLog.Calls.Clear();
            var outer = new HookedOuter { source = 21 };
            string json = FieldJson.ToJson(outer);
            // The outer hook runs first so that it can still prepare its fields, including nested
            // records, before they are written: `source` 21 arrives as `copied`.
            Assert.Equal(new[] { "outer.before", "inner.before" }, HookLog.Calls);
            Assert.Equal("{\"inner\":{\"value\":0},\"copied\":21}", json);

            HookLog.Calls.Clear();
            FieldJson.Overwrite(json, new HookedOuter());
            // Reading reverses the order, so an outer record's hook finds its nested records
            // complete.
            Assert.Equal(new[] { "inner.after", "outer.after" }, HookLog.Calls);
        }
    }

    [Fact]
    public void AssetReferencesAreWrittenByRunTimeIdAndNeverReadBack()
    {
        var asset = new FixtureAsset();
        var record = new FixtureWithReference { asset = asset, assets = new() { asset, null } };
        string json = FieldJson.ToJson(record);
        // Run-time ids differ from run to run, so the expected text is built from the asset
        // itself. A null entry is written as null.
        Assert.Equal($"{{\"value\":1,\"asset\":{{\"instanceID\":{asset.InstanceId}}},\"assets\":[{{\"instanceID\":{asset.InstanceId}}},null]}}", json);

        var target = new FixtureWithReference { value = 0, asset = asset };
        // The plain `value` is read, but the id 999 does not disturb the reference already held,
        // and the list of references stays empty.
        FieldJson.Overwrite("{\"value\":2,\"asset\":{\"instanceID\":999},\"assets\":[null]}", target);
        Assert.Equal(2, target.value);
        Assert.Same(asset, target.asset);
        Assert.Empty(target.assets);
    }

    [Fact]
    public void CoreCollectionsKeepTheirOwnStoredFormInsideRecords()
    {
        var record = new FixtureWithCoreCollections();
        // Added as b, then a, to show that keys keep insertion order and are not sorted; `values`
        // runs parallel to `keys`.
        record.counts["b"] = 2;
        record.counts["a"] = 1;
        record.perKind.AddRange(new[] { 4, 5, 6 });

        string json = FieldJson.ToJson(record);
        Assert.Equal("{\"counts\":{\"keys\":[\"b\",\"a\"],\"values\":[2,1]},\"perKind\":{\"serializedList\":[4,5,6]}}", json);

        var read = new FixtureWithCoreCollections();
        FieldJson.Overwrite(json, read);
        Assert.Equal(2, read.counts["b"]);
        Assert.Equal(new[] { 4, 5, 6 }, read.perKind);
        // Three means the list was already restored when the record's own hook looked at it.
        Assert.Equal(3, read.perKindCountSeenAfterRead);
    }

    [Fact]
    public void AWrongValueIsReportedWithTheMembersLeadingToIt()
    {
        var e = Assert.ThrowsAny<JsonException>(() => FieldJson.Overwrite("{\"nested\":{\"count\":\"x\"}}", new FixtureRecord()));
        // The path runs from the outermost record inwards, naming type and field at each level, so
        // a bad value in a large save can be located.
        Assert.StartsWith("FixtureRecord.nested: FixtureNested.count: ", e.Message);
    }
}
