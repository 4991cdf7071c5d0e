namespace Gravewick;

/// <summary>
/// A label's texts kept for every figure shown so far, for a label whose figure goes back and forth
/// over a small range (a gun's rounds emptying and refilling): each text is made once, not at
/// every change. Past <see cref="Limit"/> texts it starts afresh, so an odd run cannot grow it
/// without end. Pass a static lambda so asking allocates nothing.
/// </summary>
public sealed class TextMemo<TKey> where TKey : notnull
{
    public const int Limit = 1024;
    private readonly Dictionary<TKey, string> texts = new();

    public string Of(TKey figures, Func<TKey, string> build)
    {
        if (texts.TryGetValue(figures, out var text)) return text;
        if (texts.Count >= Limit) texts.Clear();
        return texts[figures] = build(figures);
    }
}
