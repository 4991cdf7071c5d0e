namespace Gravewick.Desktop.Text;

/// <summary>A font file and the face inside it (collections hold several), and how it was found.</summary>
public sealed record FontChoice(string Path, int FaceIndex, string FoundBy);
