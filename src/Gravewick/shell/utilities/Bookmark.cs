namespace Gravewick.Shell;

/// <summary>A list of assets kept together for the designer's convenience; it does nothing.</summary>
public sealed class Bookmark
{
    public List<object> objectList = new();
}
