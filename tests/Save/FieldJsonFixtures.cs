/*
 * Supplies the records that the field JSON tests write and read. Their initial values matter:
 * tests compare against them to tell a stored member from one left at its default. Some fields are
 * there to be skipped, such as constants, statics, dictionaries and unmarked private fields, while
 * the hooked records note when their callbacks run.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Storage;

namespace Halcyforge.Tests.Save;

// Small records that exercise each rule of the stored JSON form.
[Flags]
public enum FixtureFlags
{
    None = 0,
    A = 1,
    B = 2,
    C = 4,
}

public enum FixtureKind
{
    First = 0,
    Second = 1,
    Third = 2,
}

public class FixtureBase
{
    /// <summary>
    /// Inherited fields come first in the JSON, ahead of those of the derived record.
    /// </summary>
    public int baseValue = 1;
}

[Serializable]
public struct FixturePoint
{
    public int x;
    public int y;
}

[Serializable]
public class FixtureNested
{
    public string label = "nested";
    public int count = 3;
}

public class FixtureRecord : FixtureBase
{
    public const int Constant = 9;
    public static int staticValue = 8;

    public int number = 5;
    public bool flag = true;
    public double ratio = 0.1;
    public float fraction = 1.5f;
    public string text = "hi";
    public FixtureKind kind = FixtureKind.Second;
    /// <summary>
    /// Stored as the combined number: 1 | 4 gives 5.
    /// </summary>
    public FixtureFlags flags = FixtureFlags.A | FixtureFlags.C;
    public List<int> list = new() { 1, 2 };
    public FixturePoint point = new() { x = 1, y = 2 };
    public FixtureNested nested = new();
    public List<FixtureNested> nestedList = new();
    /// <summary>
    /// A plain dictionary is neither written nor read, unlike the serializable one in
    /// `FixtureWithCoreCollections`.
    /// </summary>
    public Dictionary<string, int> dictionary = new() { ["a"] = 1 };

    [SerializeField]
    private int markedPrivate = 7;

    [NonSerialized]
    public int notStored = 6;

#pragma warning disable CS0414 // kept to prove unmarked private fields are not stored
    private int unmarkedPrivate = 4;
#pragma warning restore CS0414

    /// <summary>
    /// Either old name is accepted when reading; writing uses the current field name.
    /// </summary>
    [FormerlyNamed("oldName")]
    [FormerlyNamed("olderName")]
    public bool renamed;

    public int MarkedPrivate
    {
        get => markedPrivate;
        set => markedPrivate = value;
    }
}

/// <summary>Records the order in which the serialisation hooks of nested records run.</summary>
public class HookLog
{
    /// <summary>
    /// Shared by all hooked records in the process, so a test must lock and clear it before relying
    /// on its content.
    /// </summary>
    public static readonly List<string> Calls = new();
}

public class HookedInner : ISerializationCallbackReceiver
{
    public int value;

    public void OnBeforeSerialize() => HookLog.Calls.Add("inner.before");

    public void OnAfterDeserialize() => HookLog.Calls.Add("inner.after");
}

public class HookedOuter : ISerializationCallbackReceiver
{
    public HookedInner inner = new();
    public int copied;

    /// <summary>
    /// Not stored itself. Its value reaches the JSON only through `copied`, which proves that the
    /// before hook runs ahead of the writing of fields.
    /// </summary>
    [NonSerialized]
    public int source = 11;

    public void OnBeforeSerialize()
    {
        HookLog.Calls.Add("outer.before");
        copied = source;
    }

    public void OnAfterDeserialize() => HookLog.Calls.Add("outer.after");
}

public class FixtureAsset : DataAsset
{
}

public class FixtureWithReference
{
    public int value = 1;
    public FixtureAsset asset;
    public List<FixtureAsset> assets = new();
}

public class FixtureWithCoreCollections : ISerializationCallbackReceiver
{
    public Halcyforge.Tools.SerializableDictionary<string, int> counts = new();
    public Halcyforge.Tools.EnumKeyedListInt perKind = new();

    /// <summary>
    /// Stays at -1 if the hook never runs, and would be 0 if the hook ran before the list was
    /// filled.
    /// </summary>
    [NonSerialized]
    public int perKindCountSeenAfterRead = -1;

    public void OnBeforeSerialize()
    {
    }

    // Records upgrade themselves here and rely on their collections being restored already.
    public void OnAfterDeserialize() => perKindCountSeenAfterRead = perKind.Count;
}
