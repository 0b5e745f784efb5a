namespace Halcyforge.Tests.WorldGen2;

/// <summary>
/// Door identifiers come from one counter shared by the whole program; tests that hand them out run
/// one after another so a world's identifiers are consecutive.
/// </summary>
[CollectionDefinition(Collection)]
public sealed class DoorIdentifiers
{
    public const string Collection = "Door identifiers";
}
