using System.Runtime;

namespace Gravewick.Battle;

/// <summary>
/// The garbage collector around a battle. A battle makes its long-lived entities (the scene, the
/// zombie stock) at its start; one compacting collection right then moves them into the old
/// generation, so the battle starts with an empty young generation and its collections have
/// little to promote.
/// </summary>
public static class BattleMemory
{
    /// <summary>
    /// Set by the hosts that run one game in the process. A forced collection stops every thread
    /// of the process, which tests stepping their worlds side by side must not pay for each battle.
    /// </summary>
    [ThreadStatic] public static bool collectAtStart;

    /// <summary>A full, blocking, compacting collection, when <see cref="collectAtStart"/> allows it.</summary>
    public static void Settle()
    {
        if (!collectAtStart) return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
