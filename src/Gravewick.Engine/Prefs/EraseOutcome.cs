namespace Gravewick.Engine.Prefs;

/// <summary>What <see cref="PreferenceStore.EraseAll"/> did; each failure is logged with its cause.</summary>
public enum EraseOutcome
{
    /// <summary>Every value is gone, and the store as it was is kept beside its file.</summary>
    Erased,
    /// <summary>No copy could be kept, so nothing was deleted.</summary>
    CopyFailed,
    /// <summary>The copy is kept and the values are gone from memory, but the file still holds them.</summary>
    WriteFailed,
}
