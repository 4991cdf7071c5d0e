namespace Gravewick.Tests.Desktop;

/// <summary>A fact that is skipped, saying which, when a file it needs from the machine is missing.</summary>
public sealed class FileFactAttribute : FactAttribute
{
    public FileFactAttribute(params string[] files)
    {
        var missing = files.Where(f => !File.Exists(f)).ToList();
        if (missing.Count > 0) Skip = $"needs {string.Join(", ", missing)} (install fonts-dejavu-core)";
    }
}
