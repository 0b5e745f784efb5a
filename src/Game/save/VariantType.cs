namespace Halcyforge.Glowshard.Save;

/// <summary>Which slot of a <see cref="Variant"/> holds its value. Stored as its number.</summary>
public enum VariantType : sbyte
{
    Invalid = 0,
    Bool = 1,
    Integer = 2,
    Float = 3,
    String = 4,
}
