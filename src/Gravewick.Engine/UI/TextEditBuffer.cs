using System.Globalization;
using System.Text;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>
/// The text of a one-line field with its caret and selection. Every edit keeps the text clean:
/// control characters and broken surrogate halves are dropped, '&lt;' is escaped so typed text
/// cannot open a rich-text tag, and the length stays within <see cref="CharacterLimit"/> text
/// elements (what a reader counts as one character: a surrogate pair or a letter with its
/// combining marks is one). The caret only ever sits between text elements.
/// </summary>
[Serializable]
public sealed class TextEditBuffer
{
    private int characterLimit;

    public string Text { get; private set; } = "";
    public int Caret { get; private set; }
    /// <summary>The selection's other end; equal to <see cref="Caret"/> when nothing is selected.</summary>
    public int Anchor { get; private set; }

    /// <summary>Most text elements the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(Text); }
    }

    public bool HasSelection => Caret != Anchor;
    public int SelectionStart => Math.Min(Caret, Anchor);
    public int SelectionEnd => Math.Max(Caret, Anchor);
    public string SelectedText => Text[SelectionStart..SelectionEnd];
    public int ElementCount => CountElements(Text);

    public static int CountElements(string s) => new StringInfo(s).LengthInTextElements;

    /// <summary>Typed or pasted text made safe for a field: no control characters, no lone surrogates, tags escaped.</summary>
    public static string Sanitize(string s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[i + 1]); i++; }
                continue;
            }
            if (char.IsLowSurrogate(c) || char.IsControl(c)) continue;
            sb.Append(c);
        }
        return RichText.Escape(sb.ToString());
    }

    /// <summary>Replaces the whole text (sanitised and cut to the limit); the caret goes to the end. True if the text changed.</summary>
    public bool SetText(string? value)
    {
        string old = Text;
        Text = "";
        Caret = Anchor = 0;
        Insert(value ?? "");
        return Text != old;
    }

    /// <summary>Puts text in place of the selection at the caret, as much as the limit lets in. True if the text changed.</summary>
    public bool Insert(string typed)
    {
        var clean = Sanitize(typed);
        string before = Text[..SelectionStart], after = Text[SelectionEnd..];
        bool hadSelection = HasSelection;
        var pieces = Elements(clean);
        if (characterLimit > 0 && pieces.Count > characterLimit) pieces.RemoveRange(characterLimit, pieces.Count - characterLimit);
        // Fewest cuts that fit: a combining mark can merge with its neighbour, so count the joined text.
        string insert = string.Concat(pieces);
        while (characterLimit > 0 && pieces.Count > 0 && CountElements(before + insert + after) > characterLimit)
        {
            pieces.RemoveAt(pieces.Count - 1);
            insert = string.Concat(pieces);
        }
        if (insert.Length == 0 && !hadSelection) return false;
        Text = before + insert + after;
        Caret = Anchor = before.Length + insert.Length;
        return true;
    }

    /// <summary>Deletes the selection, else the text element before the caret.</summary>
    public bool Backspace()
    {
        if (HasSelection) return DeleteSelection();
        if (Caret == 0) return false;
        int from = PreviousBoundary(Caret);
        Text = Text[..from] + Text[Caret..];
        Caret = Anchor = from;
        return true;
    }

    /// <summary>Deletes the selection, else the text element after the caret.</summary>
    public bool Delete()
    {
        if (HasSelection) return DeleteSelection();
        if (Caret >= Text.Length) return false;
        Text = Text[..Caret] + Text[NextBoundary(Caret)..];
        return true;
    }

    public bool DeleteSelection()
    {
        if (!HasSelection) return false;
        int start = SelectionStart;
        Text = Text[..start] + Text[SelectionEnd..];
        Caret = Anchor = start;
        return true;
    }

    /// <summary>One text element left; without <paramref name="select"/> a selection collapses to its start instead.</summary>
    public void MoveLeft(bool select) => MoveTo(HasSelection && !select ? SelectionStart : PreviousBoundary(Caret), select);
    public void MoveRight(bool select) => MoveTo(HasSelection && !select ? SelectionEnd : NextBoundary(Caret), select);
    public void MoveHome(bool select) => MoveTo(0, select);
    public void MoveEnd(bool select) => MoveTo(Text.Length, select);

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Puts the caret at a character index, snapped back to the start of its text element.</summary>
    public void SetCaret(int index, bool select)
    {
        int snapped = 0;
        foreach (int b in Boundaries()) if (b <= index) snapped = b;
        MoveTo(snapped, select);
    }

    /// <summary>Every caret position from 0 to the text's length, in order.</summary>
    public IEnumerable<int> Boundaries()
    {
        foreach (int start in StringInfo.ParseCombiningCharacters(Text)) yield return start;
        yield return Text.Length;
    }

    private void MoveTo(int index, bool select)
    {
        Caret = Math.Clamp(index, 0, Text.Length);
        if (!select) Anchor = Caret;
    }

    private int PreviousBoundary(int index)
    {
        int previous = 0;
        foreach (int b in Boundaries()) { if (b >= index) break; previous = b; }
        return previous;
    }

    private int NextBoundary(int index)
    {
        foreach (int b in Boundaries()) if (b > index) return b;
        return Text.Length;
    }

    private static List<string> Elements(string s)
    {
        var list = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) list.Add((string)e.Current);
        return list;
    }
}
