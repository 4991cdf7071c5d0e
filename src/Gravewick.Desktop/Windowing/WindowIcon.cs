using System.Runtime.InteropServices;
using Gravewick.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Gravewick.Desktop.Windowing;

/// <summary>
/// Gives the window the game's icon, drawn from its SVG at start. MonoGame's DesktopGL window is
/// an SDL window, so the picture goes to SDL_SetWindowIcon in the SDL library the package ships.
/// Anything missing (the file, the library, a function) leaves the default icon and a log line.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;
    public static string SvgPath => Path.Combine(AppContext.BaseDirectory, "content", "art", "ui", "app_icon.svg");

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint red, uint green, uint blue, uint alpha);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    public static void Apply(IntPtr window)
    {
        try
        {
            if (window == IntPtr.Zero) { Log.Line("window icon: no window to give it to"); return; }
            if (Render(SvgPath) is not { } pixels) return;
            if (!TryLoadSdl(out var sdl)) { Log.Line("window icon: the SDL library was not found; the default icon stays"); return; }
            var create = Function<CreateSurfaceFrom>(sdl, "SDL_CreateRGBSurfaceFrom");
            var set = Function<SetIcon>(sdl, "SDL_SetWindowIcon");
            var free = Function<FreeSurface>(sdl, "SDL_FreeSurface");
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                // Bytes R, G, B, A in memory: the masks read them as a little-endian 32-bit pixel.
                var surface = create(handle.AddrOfPinnedObject(), Size, Size, 32, Size * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
                if (surface == IntPtr.Zero) { Log.Line("window icon: SDL made no surface; the default icon stays"); return; }
                set(window, surface);
                free(surface);
            }
            finally { handle.Free(); }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException or InvalidOperationException or IOException or ArgumentException)
        {
            Log.Line($"window icon cannot be set, the default stays: {e.Message}");
        }
    }

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, or null (logged) when the SVG cannot be drawn.</summary>
    public static byte[]? Render(string svgPath)
    {
        if (!File.Exists(svgPath)) { Log.Line($"window icon: {svgPath} not found"); return null; }
        using var svg = new SKSvg();
        if (svg.Load(svgPath) is not { } picture || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            Log.Line($"window icon: {svgPath} has nothing to draw");
            return null;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Size / picture.CullRect.Width, Size / picture.CullRect.Height);
            canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }

    private static T Function<T>(IntPtr library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));

    // The copy MonoGame loaded sits under runtimes/<platform>/native beside the game; the plain names find a system one.
    private static bool TryLoadSdl(out IntPtr library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"] : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"] : ["libSDL2-2.0.so.0", "libSDL2.so"];
        var folders = new List<string> { AppContext.BaseDirectory };
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes");
        if (Directory.Exists(runtimes))
            folders.AddRange(Directory.EnumerateDirectories(runtimes).Select(d => Path.Combine(d, "native"))
                .Where(d => d.Contains(RuntimeInformation.ProcessArchitecture.ToString(), StringComparison.OrdinalIgnoreCase) || OperatingSystem.IsMacOS()));
        foreach (var name in names)
        {
            foreach (var folder in folders)
                if (File.Exists(Path.Combine(folder, name)) && NativeLibrary.TryLoad(Path.Combine(folder, name), out library)) return true;
            if (NativeLibrary.TryLoad(name, out library)) return true;
        }
        library = IntPtr.Zero;
        return false;
    }
}
