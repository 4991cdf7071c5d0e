/*
 * Gives a test its own X server. Start launches the Xvfb binary that FindXvfb locates on PATH,
 * blocks until the server prints the display number it took, and wraps process and number in an
 * instance. The caller hands Display to a child process as its DISPLAY value and disposes the
 * instance to end the server.
 */
using System.Diagnostics;

namespace Gravewick.Tests.Desktop;

/// <summary>A private Xvfb server on a free display number, stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    public static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, "Xvfb");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Starts Xvfb and waits until it reports the display it took (-displayfd).</summary>
    public static VirtualDisplay Start(int width, int height)
    {
        // FindXvfb must be able to find the binary, since its null is suppressed here.
        var start = new ProcessStartInfo(FindXvfb()!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        // Redirected stderr has to be drained, or a full pipe would block the server; the text
        // itself is dropped.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // ReadLineAsync gives null once the stream ends, so a server that exits early fails here
        // without using up the 15 s.
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display within 15 s");
        }
        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); }
        server.Dispose();
    }
}
