using System.Runtime;

namespace Engine.Tests;

/// <summary>Counts the bytes this thread allocates while a piece of work runs, with no collection to blur the count.</summary>
internal static class AllocationWindow
{
    // Room for the work and whatever the runtime's own threads allocate meanwhile.
    private const long Budget = 8 * 1024 * 1024;

    /// <summary>
    /// Bytes this thread allocated in <paramref name="work"/>. A background collection that runs
    /// meanwhile books the unused rest of the thread's allocation buffer (up to 8 KB) as allocated, so
    /// the work runs in a no-collection region; a collection that happens all the same is reported,
    /// not counted.
    /// </summary>
    public static long BytesAllocatedBy(Action work)
    {
        if (!GC.TryStartNoGCRegion(Budget)) throw new InvalidOperationException("could not open a no-collection region");
        long allocated;
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
            else throw new InvalidOperationException($"a collection ran while the work was counted (more than {Budget} bytes allocated in the process)");
        }

        return allocated;
    }
}
