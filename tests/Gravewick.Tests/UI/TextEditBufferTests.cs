/*
 * Checks the text buffer behind typed input: what it accepts, how it counts towards its limit, and
 * how the caret, selection and deletion move. The rule running through the tests is that a text
 * element, which may take several chars, is kept or removed whole.
 */
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class TextEditBufferTests
{
    private const string Smile = "\U0001F600";          // one surrogate pair
    private const string EAcute = "e\u0301";            // e with a combining acute accent

    /// <summary>
    /// In the first row "ab" and one Smile are three elements but four chars, and still fit a limit
    /// of 3. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(3, "ab" + Smile + Smile, "ab" + Smile)]       // the pair is never split
    [InlineData(3, "a" + EAcute + EAcute + "x", "a" + EAcute + EAcute)]
    [InlineData(2, "名字很长", "名字")]
    [InlineData(0, "no limit at all", "no limit at all")]
    public void CharacterLimitCountsTextElements(int limit, string typed, string expected)
    {
        var buffer = new TextEditBuffer { CharacterLimit = limit };
        buffer.Insert(typed);
        Assert.Equal(expected, buffer.Text);
        Assert.True(limit == 0 || buffer.ElementCount <= limit);
    }

    [Theory]
    [InlineData("a\nb\tc\u0007d\r", "abcd")]                         // control characters are dropped
    [InlineData("<color=#f00>Bob</color>", "\u2039color=#f00>Bob\u2039/color>")] // tags cannot open
    public void TypedTextIsCleaned(string typed, string expected)
    {
        var buffer = new TextEditBuffer();
        buffer.Insert(typed);
        Assert.Equal(expected, buffer.Text);
    }

    [Fact]
    public void LoneSurrogateHalvesAreDropped()
    {
        // Built at run time: attribute data cannot carry a lone surrogate.
        var buffer = new TextEditBuffer();
        buffer.Insert("x" + (char)0xD800 + "y" + (char)0xDC00 + "z" + Smile);
        Assert.Equal("xyz" + Smile, buffer.Text);
    }

    [Fact]
    public void EditingMovesAndDeletesWholeTextElements()
    {
        var buffer = new TextEditBuffer();
        buffer.Insert("a" + Smile + EAcute);
        // The letter and its combining accent go together in one backspace.
        buffer.Backspace();
        Assert.Equal("a" + Smile, buffer.Text);
        buffer.MoveLeft(select: false);
        // The caret counts chars, not elements: one move left from the end passes both halves of
        // the pair, from 3 to 1.
        Assert.Equal(1, buffer.Caret);
        buffer.Delete();
        Assert.Equal("a", buffer.Text);
        buffer.SetCaret(0, select: false);
        buffer.Insert("b");
        Assert.Equal("ba", buffer.Text);
        buffer.SetText("x" + Smile);
        buffer.SetCaret(2, select: false); // inside the pair: snaps back before it
        Assert.Equal(1, buffer.Caret);
    }

    [Fact]
    public void TypingOverASelectionAtTheLimitReplacesIt()
    {
        var buffer = new TextEditBuffer { CharacterLimit = 4 };
        buffer.Insert("abcd");
        buffer.MoveLeft(select: true);
        buffer.MoveLeft(select: true);
        Assert.Equal("cd", buffer.SelectedText);
        // The selection has to be removed before the limit is applied. That frees two places, so X
        // and Y fit and Z is dropped; with the buffer full again, "more" adds nothing.
        buffer.Insert("XYZ");
        Assert.Equal("abXY", buffer.Text);
        buffer.Insert("more");
        Assert.Equal("abXY", buffer.Text);
    }

    [Fact]
    public void LoweringTheLimitCutsTheText()
    {
        var buffer = new TextEditBuffer();
        buffer.Insert(Smile + Smile + Smile);
        // Setting the limit trims text already present, without waiting for the next insert, and
        // cuts between elements: six chars become four.
        buffer.CharacterLimit = 2;
        Assert.Equal(Smile + Smile, buffer.Text);
    }
}
