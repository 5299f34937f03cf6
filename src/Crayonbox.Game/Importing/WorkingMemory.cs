using System.Runtime;

namespace Crayonbox.Game.Importing;

/// <summary>
/// Hands a closed import's memory back to the system. Its tens of megabytes of large arrays are
/// garbage when the view closes, but an app standing still allocates too little for the collector
/// to run, so without this they stay resident for as long as the app does.
/// </summary>
public static class WorkingMemory
{
    /// <summary>A full compacting collection, large objects too, that returns the freed memory to the system.</summary>
    public static void GiveBack()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
