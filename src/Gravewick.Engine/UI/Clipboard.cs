namespace Gravewick.Engine.UI;

/// <summary>The system clipboard as the host offers it.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>
/// Where text fields copy to and paste from. The desktop host installs the window's clipboard;
/// until then (and headless) a clipboard inside the process is used.
/// </summary>
public static class Clipboard
{
    private sealed class InProcess : IClipboard
    {
        private string text = "";
        public string GetText() => text;
        public void SetText(string value) => text = value ?? "";
    }

    public static IClipboard Current { get; set; } = new InProcess();
}
