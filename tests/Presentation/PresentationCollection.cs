namespace Halcyforge.Tests.Presentation;

/// <summary>
/// The presentation tests share the main-thread list pools through the sound manager, so they run
/// one after another rather than on parallel threads.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PresentationCollection
{
    public const string Name = "Presentation";
}
