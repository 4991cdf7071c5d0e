namespace Gravewick;

/// <summary>
/// A label's text built again only when the figures it shows change: a HUD asks for it every frame
/// and must not make a new string each time. Pass a static lambda so asking allocates nothing.
/// </summary>
public struct CachedText<TKey> where TKey : IEquatable<TKey>
{
    private TKey key;
    private string? text;

    public string Of(TKey figures, Func<TKey, string> build)
    {
        if (text is null || !key.Equals(figures))
        {
            key = figures;
            text = build(figures);
        }
        return text;
    }
}
