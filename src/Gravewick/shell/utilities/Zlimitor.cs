using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>A marker scenes put on entities; it has no behaviour of its own.</summary>
public sealed class Zlimitor : Component
{
}
