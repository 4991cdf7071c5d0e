/*
 * Turns the argument list into an immutable options record and answers per-frame questions about
 * scripted input. ParseOrReport wraps Parse: it adds the check that the scene exists and turns a
 * FormatException into a message, the usage text and a null result. Parse walks the arguments
 * once, copying the record for single-valued options and gathering repeatable ones in lists that
 * it attaches at the end. During a run, ApplyPresses and PointerAt look up those lists by frame
 * number and change nothing in the record, so they can be asked about the frames in any order.
 */
using System.Globalization;

namespace Gravewick.Desktop;

/// <summary>The executable's options, shared by players, CI, benchmarks and soak runs.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Null means the option was not given. Parse accepts any text here; ParseOrReport compares it
    /// with the project's scenes.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Null when not given, which keeps an explicit seed of 0 distinct from no seed; negative seeds
    /// are accepted too.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>
    /// Null when no limit was given; otherwise Parse guarantees at least 1.
    /// </summary>
    public long? Frames { get; init; }
    /// <summary>
    /// Seconds per frame, above 0 and up to 1 inclusive when it comes from Parse; null when not
    /// given.
    /// </summary>
    public float? FixedDelta { get; init; }
    /// <summary>
    /// Kept in argument order, not sorted by frame. Parse guarantees frames of at least 1,
    /// non-empty paths, and no frame beyond Frames when that is set.
    /// </summary>
    public IReadOnlyList<(long Frame, string Path)> Screenshots { get; init; } = Array.Empty<(long, string)>();
    /// <summary>Keys pressed by the automation, each held for the one frame given.</summary>
    public IReadOnlyList<(long Frame, Engine.Key Key)> Presses { get; init; } = Array.Empty<(long, Engine.Key)>();
    /// <summary>The pointer moved by the automation (window pixels), with the left button down for that one frame when Click is set.</summary>
    public IReadOnlyList<(long Frame, System.Numerics.Vector2 At, bool Click)> Pointer { get; init; } = Array.Empty<(long, System.Numerics.Vector2, bool)>();
    public bool Headless { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>With --autopilot: whether the shop buys.</summary>
    public bool AutopilotShops { get; init; } = true;
    /// <summary>End the run at its first lost battle (balance runs need no more).</summary>
    public bool UntilGameOver { get; init; }
    public string? ProfileDir { get; init; }
    public string? SummaryPath { get; init; }
    /// <summary>
    /// Parse just records this and goes on reading, so a bad option elsewhere on the line still
    /// throws; printing the help is left to the caller.
    /// </summary>
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>"zh" or "en": stored as the interface language before the first frame.</summary>
    public string? Lang { get; init; }
    /// <summary>The host bridge's distribution channel; unless given, none (a build no store hands out).</summary>
    public string Channel { get; init; } = DefaultChannel;

    public const string DefaultChannel = Vr.I18n.LocalizationManager.DefaultChannel;

    /// <summary>Holds the keys pressed during <paramref name="frame"/> before it, or releases them after it.</summary>
    public void ApplyPresses(Engine.Input input, long frame, bool hold)
    {
        for (int i = 0; i < Presses.Count; i++) // indexed: no enumerator to allocate every frame
        {
            var (at, key) = Presses[i];
            // The scan goes on after a match because several keys may share a frame: 5:A and
            // 5:Space are both held on frame 5.
            if (at != frame) continue;
            if (hold) input.Hold(key);
            else input.Release(key);
        }
    }

    /// <summary>
    /// Where the automation holds the pointer during <paramref name="frame"/> (the latest --mouse at or
    /// before it) and whether its left button is down then; none before the first, so the real mouse rules.
    /// </summary>
    public (System.Numerics.Vector2 At, bool Down)? PointerAt(long frame)
    {
        (System.Numerics.Vector2, bool)? now = null;
        for (int i = 0; i < Pointer.Count; i++)
        {
            var (at, to, click) = Pointer[i];
            // A later entry replaces an earlier one once its frame is reached. With 10:5,5:click
            // and 20:8,8, frame 9 gives null, frame 10 gives (5,5) with the button down, frames 11
            // to 19 give (5,5) with it up, and frame 20 onwards gives (8,8) with it up.
            if (at <= frame) now = (to, click && at == frame);
        }
        return now;
    }

    /// <summary>
    /// ParseOrReport prints this below the error message. The text is not generated from the switch
    /// in Parse, so an option added there needs its line here as well.
    /// </summary>
    public const string Usage = """
        Gravewick [options]
          --scene NAME           start in that scene instead of the first one
          --seed N               seed every random source
          --frames N             quit after N frames
          --fixed-delta S        every frame advances the clock by S seconds
          --screenshot F:PATH    save frame F as a PNG (repeatable)
          --press F:KEY          press KEY (F3, Space, A, ...) during frame F (repeatable)
          --mouse F:X,Y[:click]  from frame F hold the pointer at window pixel X,Y, clicking there once (repeatable)
          --headless             no window, GL or sound: the simulation only
          --autopilot            the game plays itself
          --autopilot-shop MODE  buy (default) or none: whether the self-playing shop buys
          --until-game-over      end the run at its first lost battle
          --profile-dir DIR      keep the preference store in DIR
          --summary PATH         write a JSON summary of the run at exit
          --lang zh|en           set the interface language for this run and after
          --channel NAME         the distribution channel (default none; overseas starts in English,
                                 xiaomi and other stores show their advice splash and host buttons)
          --version              print the game's version
          --help                 show this text
        """;

    /// <summary>Parses the arguments; a bad one throws <see cref="FormatException"/> with a message for the user.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Each "with" below replaces this copy, so when a single-valued option is repeated the
        // last one wins.
        var result = new CommandLine();
        var shots = new List<(long, string)>();
        var presses = new List<(long, Engine.Key)>();
        var pointer = new List<(long, System.Numerics.Vector2, bool)>();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so the next round starts after the value. The value
            // is taken whatever it looks like, which lets "--seed -5" work. Call it once per
            // option, since a second call would consume another argument.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            switch (arg)
            {
                case "--scene": result = result with { Scene = Value() }; break;
                case "--seed": result = result with { Seed = ParseInt(arg, Value()) }; break;
                case "--frames":
                    long frames = ParseLong(arg, Value());
                    if (frames < 1) throw new FormatException($"--frames wants a count of at least 1, not {frames}");
                    result = result with { Frames = frames };
                    break;
                case "--fixed-delta":
                    var s = Value();
                    // Written as !(d > 0) so that NaN, for which every comparison is false, is
                    // refused as well; infinity fails the upper bound. Exactly 1 is accepted.
                    if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !(d > 0) || d > 1)
                        throw new FormatException($"--fixed-delta wants seconds between 0 and 1, not '{s}'");
                    result = result with { FixedDelta = d };
                    break;
                case "--screenshot":
                    var v = Value();
                    // Splitting at the first colon leaves later ones in the path: 5:C:\a.png is
                    // frame 5 and path C:\a.png. The test below refuses a missing colon (-1), an
                    // empty frame (0) and an empty path, and NumberStyles.None allows digits
                    // alone, without sign or spaces.
                    int colon = v.IndexOf(':');
                    if (colon <= 0 || colon == v.Length - 1 || !long.TryParse(v[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                        throw new FormatException($"--screenshot wants FRAME:PATH with a frame of at least 1, not '{v}'");
                    shots.Add((frame, v[(colon + 1)..]));
                    break;
                case "--press":
                    var p = Value();
                    int at = p.IndexOf(':');
                    // Stays empty when the colon is missing or comes first. Case is ignored later,
                    // so 12:f3 means F3 on frame 12.
                    string name = at > 0 ? p[(at + 1)..] : "";
                    // A key by name only: Enum.TryParse would also take "7" as the seventh key.
                    if (at <= 0 || !long.TryParse(p[..at], NumberStyles.None, CultureInfo.InvariantCulture, out var pressFrame) || pressFrame < 1
                        || name.Length == 0 || !char.IsLetter(name[0])
                        || !Enum.TryParse<Engine.Key>(name, ignoreCase: true, out var key) || key == Engine.Key.None)
                        throw new FormatException($"--press wants FRAME:KEY with a frame of at least 1 and a key name such as F3, not '{p}'");
                    presses.Add((pressFrame, key));
                    break;
                case "--mouse": pointer.Add(ParseMouse(Value())); break;
                case "--headless": result = result with { Headless = true }; break;
                case "--autopilot": result = result with { Autopilot = true }; break;
                case "--until-game-over": result = result with { UntilGameOver = true }; break;
                case "--autopilot-shop":
                    string shop = Value();
                    if (shop is not ("buy" or "none")) throw new FormatException($"--autopilot-shop wants buy or none, not '{shop}'");
                    // The check above leaves two possible words, so false here means "none".
                    result = result with { AutopilotShops = shop == "buy" };
                    break;
                case "--profile-dir": result = result with { ProfileDir = Value() }; break;
                case "--summary": result = result with { SummaryPath = Value() }; break;
                case "--lang":
                    string lang = Value();
                    if (lang is not ("zh" or "en")) throw new FormatException($"--lang wants zh or en, not '{lang}'");
                    result = result with { Lang = lang };
                    break;
                case "--channel":
                    string channel = Value();
                    // The length is tested separately because All returns true for an empty
                    // string.
                    if (channel.Length == 0 || !channel.All(char.IsAsciiLetterOrDigit))
                        throw new FormatException($"--channel wants a name of letters and digits, not '{channel}'");
                    result = result with { Channel = channel };
                    break;
                case "--help" or "-h": result = result with { ShowHelp = true }; break;
                case "--version": result = result with { ShowVersion = true }; break;
                // Bare words without a leading dash end up here too, as there are no positional
                // arguments.
                default: throw new FormatException($"unknown option '{arg}'");
            }
        }
        // Runs after the loop so that --frames and --screenshot may come in either order.
        // FirstOrDefault yields a tuple with a null path when nothing matches, hence the Item2
        // test. With --frames 10, a shot at frame 10 passes and one at 11 is refused.
        if (result.Frames is { } last && shots.FirstOrDefault(s => s.Item1 > last) is { Item2: not null } late)
            throw new FormatException($"--screenshot {late.Item1}:{late.Item2} comes after the last frame ({last})");
        return result with { Screenshots = shots, Presses = presses, Pointer = pointer };
    }

    private static (long, System.Numerics.Vector2, bool) ParseMouse(string v)
    {
        var parts = v.Split(':');
        // With a wrong number of parts this stays empty, so parts[1] is not read when it may not
        // exist.
        string[] xy = parts.Length is 2 or 3 ? parts[1].Split(',') : [];
        // Reads 30:640,360:click as frame 30, point (640,360), click true; without the third part
        // click is false, and a trailing colon alone is refused. Float parsing can yield NaN or
        // infinity, which IsFinite rejects, while negative coordinates pass.
        if (parts.Length is 2 or 3 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
            && xy.Length == 2 && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) && float.IsFinite(y)
            && (parts.Length == 2 || parts[2] == "click"))
            return (frame, new System.Numerics.Vector2(x, y), parts.Length == 3);
        throw new FormatException($"--mouse wants FRAME:X,Y or FRAME:X,Y:click with a frame of at least 1, not '{v}'");
    }

    /// <summary>
    /// Parses and checks the arguments against the project's scenes; on a bad one writes a message
    /// and the usage to <paramref name="error"/> and returns null (the process then exits with <see cref="BadUsageExitCode"/>).
    /// </summary>
    public static CommandLine? ParseOrReport(IReadOnlyList<string> args, IEnumerable<string> scenes, TextWriter error)
    {
        try
        {
            var options = Parse(args);
            // Throws the same exception type as Parse, so the catch below reports both alike. The
            // message walks scenes a second time, so pass a sequence that can be enumerated again.
            if (options.Scene is { } scene && !scenes.Contains(scene))
                throw new FormatException($"--scene: no scene named '{scene}' (there are: {string.Join(", ", scenes.Order(StringComparer.Ordinal))})");
            return options;
        }
        catch (FormatException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return null;
        }
    }

    public const int BadUsageExitCode = 2;

    /// <summary>
    /// Culture-independent, with a leading sign and surrounding spaces allowed. A number outside
    /// the 32-bit range fails like any other bad text, so 3000000000 is refused.
    /// </summary>
    private static int ParseInt(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{option} wants a whole number, not '{value}'");

    /// <summary>
    /// The 64-bit counterpart; it sets no lower limit, so --frames checks for at least 1 itself.
    /// </summary>
    private static long ParseLong(string option, string value) =>
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{option} wants a whole number, not '{value}'");
}
