/*
 * Builds the refusal popup on a canvas of its own at sorting order 20, above the item list's 10
 * and below the day banner's 30, and returns the Alert that drives it. One Ok button serves as the
 * modal's confirm and close button, so either answer ends in alert.Close.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>The prepare screen's refusal popup: a message over everything with one button (Enter or Escape) to close it.</summary>
public static class PrepareAlert
{
    public static Alert Build(World world)
    {
        var layer = Widgets.Canvas(world, "AlertCanvas", sortingOrder: 20);
        var dialog = Widgets.Modal(layer, "Popup", new Vector2(540, 220));
        var panel = dialog.Find("Panel")!;
        var message = Widgets.Label(panel, "Message", "", Vector2.Zero, 30);
        message.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 30), new(480, 90), new(0.5f, 0));
        var alert = layer.AddComponent(new Alert { message = message.GetComponent<Text>(), canvas = layer.GetComponent<Canvas>() });
        // Runs only after the initializer has set message and canvas, so the screen starts with
        // the popup closed.
        alert.Close();
        var ok = Widgets.Button(panel, "Ok", "", Vector2.Zero, alert.Close, DefaultSkin.ButtonAccent).Localize("common.ok").GetComponent<Button>()!;
        ok.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -24), new(200, 58), new(0.5f, 1));
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = ok;
        modal.CloseButton = ok;
        return alert;
    }
}
