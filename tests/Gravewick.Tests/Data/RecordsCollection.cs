namespace Gravewick.Tests.Data;

/// <summary>
/// Tests that touch the process-wide record cache, the swap pool or the host bridge instance
/// share this collection so they never run at the same time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RecordsCollection
{
    public const string Name = "Process-wide game state";
}
