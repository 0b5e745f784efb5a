using System.Text.Json.Serialization;

namespace Halcyforge.Tools;

/// <summary>
/// A list indexed by an enum: element i belongs to the enum value whose integer value is i. Only
/// <see cref="serializedList"/> is stored; the list's own elements are the live values.
/// </summary>
[JsonConverter(typeof(EnumKeyedListJsonConverterFactory))]
public class EnumKeyedList<T> : List<T>
{
    public List<T> serializedList = new();

    public EnumKeyedList() { }

    public EnumKeyedList(IEnumerable<T> elements) : base(elements) { }

    /// <summary>The element of an enum value (boxes the key; hot paths use <see cref="Get{TEnum}"/>).</summary>
    public T this[Enum key]
    {
        get => this[Convert.ToInt32(key)];
        set => this[Convert.ToInt32(key)] = value;
    }

    public T Get<TEnum>(TEnum key) where TEnum : unmanaged, Enum => this[EnumIndex.Of(key)];

    public void Set<TEnum>(TEnum key, T value) where TEnum : unmanaged, Enum => this[EnumIndex.Of(key)] = value;

    public void OnBeforeSerialize()
    {
        serializedList.Clear();
        serializedList.AddRange(this);
    }

    public void OnAfterDeserialize()
    {
        Clear();
        AddRange(serializedList);
        serializedList.Clear();
    }
}

[JsonConverter(typeof(EnumKeyedListJsonConverterFactory))]
public sealed class EnumKeyedListBool : EnumKeyedList<bool> { }

[JsonConverter(typeof(EnumKeyedListJsonConverterFactory))]
public sealed class EnumKeyedListInt : EnumKeyedList<int> { }

[JsonConverter(typeof(EnumKeyedListJsonConverterFactory))]
public sealed class EnumKeyedListString : EnumKeyedList<string> { }

[JsonConverter(typeof(EnumKeyedListJsonConverterFactory))]
public sealed class EnumKeyedListCurve : EnumKeyedList<Curve> { }

[JsonConverter(typeof(EnumKeyedListJsonConverterFactory))]
public sealed class EnumKeyedListSceneObject : EnumKeyedList<Halcyforge.Engine.SceneObject> { }
