namespace Halcyforge.Glowshard.Items;

/// <summary>The keys of the item library's parts.</summary>
public enum PartID
{
    Invalid = 0,
    Fizzy = 1,
    Greasy = 2,
    Shiny = 3,
    Sturdy = 4,
    Wobbly = 5,
    Glowshard = 6,
    Recombinator = 7,
    RutNut = 8,
}
