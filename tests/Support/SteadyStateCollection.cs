namespace Halcyforge.Tests.Support;

/// <summary>
/// Tests that count the bytes a thread allocates run alone: while other tests allocate in parallel,
/// garbage collections they cause can show up as a few stray kilobytes on the measured thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyStateCollection
{
    public const string Name = "Steady-state allocation";
}
