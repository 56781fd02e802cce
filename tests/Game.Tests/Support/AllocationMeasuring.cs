namespace Game.Tests;

/// <summary>Test classes that count what steady frames allocate run alone, after the others: collections set off by
/// tests running beside them show up as allocations on the measuring thread.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasuring
{
    public const string Name = "allocation measuring";
}
