namespace Engine.Tests;

/// <summary>
/// Tests that count this thread's allocations run alone: while other tests allocate, the process's
/// collections (background ones above all) move the counter of a thread that allocated nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocation counts";
}
