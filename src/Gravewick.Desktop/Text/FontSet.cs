using FontStashSharp;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gravewick.Desktop.Text;

/// <summary>The game's fonts: the Latin font, then the CJK font as fallback for glyphs it lacks.</summary>
public sealed class FontSet
{
    private FontSet(FontSystem system, bool hasCjk, bool hasAny)
    {
        System = system;
        HasCjk = hasCjk;
        HasAny = hasAny;
    }

    public FontSystem System { get; }
    public bool HasCjk { get; }
    /// <summary>False when no font at all was found: text is then not drawn.</summary>
    public bool HasAny { get; }

    /// <summary>
    /// Finds and loads the fonts and tells the engine whether Chinese can be shown. Glyphs are
    /// cached in <paramref name="sharedTexture"/> outside <paramref name="usedSpace"/> (the sprite
    /// atlas) until it is full, then in textures of their own.
    /// </summary>
    public static FontSet Load(FontLocator locator, Texture2D? sharedTexture = null, Rectangle usedSpace = default)
    {
        var settings = new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 };
        if (sharedTexture is not null)
        {
            settings.ExistingTexture = sharedTexture;
            settings.ExistingTextureUsedSpace = usedSpace;
        }
        var system = new FontSystem(settings);
        var latin = locator.FindLatin();
        var cjk = locator.FindCjk();
        bool latinLoaded = latin is not null && TryAdd(system, latin);
        bool sameFace = cjk is not null && latin is not null && cjk.Path == latin.Path && cjk.FaceIndex == latin.FaceIndex;
        bool cjkLoaded = cjk is not null && (sameFace ? latinLoaded : TryAdd(system, cjk));
        if (!cjkLoaded)
            Log.Line("no CJK font found: Chinese text cannot be shown, so the game shows English. Install one " +
                     "(Debian/Ubuntu: sudo apt-get install fonts-droid-fallback; or Noto Sans CJK, WenQuanYi) " +
                     $"or point {FontLocator.CjkVariable} at a .ttf/.otf/.ttc file.");
        if (!latinLoaded && !cjkLoaded)
            Log.Line($"no font found at all: text is not drawn. Install fonts-dejavu-core or set {FontLocator.LatinVariable}.");
        TextMeasure.CjkAvailable = cjkLoaded;
        Vr.I18n.LocalizationManager.ChineseDrawable = cjkLoaded;
        return new FontSet(system, cjkLoaded, latinLoaded || cjkLoaded);
    }

    private static bool TryAdd(FontSystem system, FontChoice choice)
    {
        try
        {
            var data = TrueTypeCollection.ExtractFace(File.ReadAllBytes(choice.Path), choice.FaceIndex);
            system.AddFont(data);
            Log.Line($"font: {choice.Path} face {choice.FaceIndex} ({choice.FoundBy})");
            return true;
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Line($"font {choice.Path} cannot be loaded: {e.Message}");
            return false;
        }
    }
}
