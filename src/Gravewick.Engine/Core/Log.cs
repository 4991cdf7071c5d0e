namespace Gravewick.Engine;

/// <summary>
/// Plain diagnostic lines: no levels, no file. Every line goes to standard error and to any
/// listeners (tests and the run summary subscribe).
/// </summary>
public static class Log
{
    public static event Action<string>? Written;

    /// <summary>Set false to keep the console quiet (benchmarks, noisy tests); listeners still hear.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Line(string text)
    {
        if (ToConsole) Console.Error.WriteLine(text);
        Written?.Invoke(text);
    }
}
