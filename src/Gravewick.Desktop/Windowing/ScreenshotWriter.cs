/*
 * Copies the back buffer's pixels to memory, makes them opaque and encodes them through a
 * temporary texture into a PNG file, overwriting one already at that path.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gravewick.Desktop.Windowing;

/// <summary>Saves what was drawn into the back buffer as a PNG.</summary>
internal static class ScreenshotWriter
{
    public static void Save(GraphicsDevice device, string path)
    {
        try
        {
            int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
            var pixels = new Color[w * h];
            device.GetBackBufferData(pixels);
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255; // the window is opaque whatever alpha was left behind
            using var texture = new Texture2D(device, w, h);
            texture.SetData(pixels);
            // The full path is taken first so that a bare file name still yields a folder; the
            // result is null only for a root.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            texture.SaveAsPng(file, w, h);
            Engine.Log.Line($"screenshot: {path} ({w}x{h})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors end in this log line, while other exceptions reach the
            // caller.
            Engine.Log.Line($"screenshot cannot be saved to {path}: {e.Message}");
        }
    }
}
