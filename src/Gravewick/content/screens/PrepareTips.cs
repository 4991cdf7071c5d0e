namespace Gravewick.Content.Screens;

/// <summary>One tip per campaign day, in day order, as keys of the string table; every day past the last shows the last.</summary>
public static class PrepareTips
{
    public static readonly string[] Keys = Enumerable.Range(1, 6).Select(n => "prepare.tip." + n).ToArray();
}
