using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>
/// The status strip of the between-day screens, 64 units high across the top of a 1280-wide
/// canvas: the screen's title and day on the left, health (a heart), money and gold (a coin) in
/// the middle, the menu button on the right. Room between gold and the button is left for a
/// screen's own figure (the shop's purchases), from <see cref="ExtraX"/> to <see cref="ExtraRight"/>.
/// </summary>
public static class StatusStrip
{
    public const float Height = 64, Margin = 24;
    public const float ExtraX = 890, ExtraRight = 1090;
    private const float MenuWidth = 150;
    public static readonly Color MoneyColor = Color.FromHex("#9fd67a");
    public static readonly Color GoldColor = Color.FromHex("#f2c94c");

    /// <summary>Builds the strip under <paramref name="canvas"/>, with or without the way back to the main menu.</summary>
    public static StatusBar Build(Entity canvas, string titleKey, int day, bool menuButton = true)
    {
        var strip = Widgets.Panel(canvas, "StatusBar", Vector2.Zero);
        strip.GetComponent<RectTransform>()!.StretchWidth(0, Height);

        Label(strip, "ScreenTitle", "", Margin, 180, 30, DefaultSkin.Accent).Entity.Localize(titleKey);
        var dayView = Label(strip, "Day", Loc.F("screens.day", TextFormat.Number(day)), 212, 140, 24, DefaultSkin.TextLight);
        Icon(strip, "HealthIcon", "player/heart", 360);
        var health = Label(strip, "Health", "", 398, 110, 24, DefaultSkin.TextLight);
        var balance = Label(strip, "Balance", "", 520, 190, 24, MoneyColor);
        Icon(strip, "GoldIcon", "animals/GoldenEgg", 720);
        var gold = Label(strip, "Gold", "", 756, 120, 24, GoldColor);

        var bar = strip.AddComponent(new StatusBar { dayView = dayView, healthView = health, balanceView = balance, goldView = gold });
        if (!menuButton) return bar;
        var button = Widgets.Button(strip, "MenuButton", "", Vector2.Zero, bar.GoToMainMenu).Localize("statusbar.menu");
        button.GetComponent<RectTransform>()!.Place(new(1, 0.5f), new(-Margin + 10, 0), new(MenuWidth, 44));
        button.Find("Text")!.GetComponent<Text>()!.FontSize = 20;
        return bar;
    }

    /// <summary>A label in the strip, vertically centred, left-aligned at <paramref name="x"/>.</summary>
    public static Text Label(Entity strip, string name, string text, float x, float width, float size, Color color)
    {
        var label = Widgets.Label(strip, name, text, Vector2.Zero, size, TextAnchor.MiddleLeft, color);
        label.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(x, 0), new(width, 48));
        var t = label.GetComponent<Text>()!;
        t.Wrap = false;
        return t;
    }

    private static void Icon(Entity strip, string name, string sprite, float x)
    {
        var icon = Widgets.Rect(strip, name, Vector2.Zero);
        icon.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(x, 0), new(30, 30));
        var image = Widgets.AddImage(icon, sprite, type: ImageType.Simple);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
