/*
 * Builds the opening screen as one entity tree and hands it to a VrHealth component. Build calls
 * HostBridge.Ensure first, then makes a camera and a canvas whose full-size panel parents the
 * title, advice and agency labels. VrHealth comes last because it takes that panel, along with the
 * next scene's name.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Shell;
using Vr;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>
/// "health", the first scene: the host bridge, and the healthy-gaming advice that store channels
/// show for a few seconds before the main menu.
/// </summary>
public sealed class SplashScene : ISceneBuilder
{
    private static readonly Color Ink = Color.FromHex("#1c211d");
    private static readonly Color Paper = Color.FromHex("#e4d6bc");
    private static readonly Color Accent = Color.FromHex("#f0a830");

    public string Name => VrHealth.SceneName;

    public void Build(World world)
    {
        HostBridge.Ensure(world);
        var camera = world.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Ink;

        var canvas = Widgets.Canvas(world, "Canvas");
        var advice = Widgets.Rect(canvas, "Health", Vector2.Zero);
        advice.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(advice, null, Ink, ImageType.Simple);
        var title = Widgets.Label(advice, "Title", Loc.T("splash.title"), Vector2.Zero, 44, TextAnchor.MiddleCenter, Accent);
        // UI y grows downward, so -150 lies above the centre. The title box covers -182 to -118
        // and the advice box -100 to 120, leaving 18 units between them.
        title.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, -150), new(900, 64));
        var text = Widgets.Label(advice, "Advice", Loc.T("splash.advice"), Vector2.Zero, 30, TextAnchor.MiddleCenter, Paper);
        text.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, 10), new(1000, 220));
        var agency = Widgets.Label(advice, "Agency", "", Vector2.Zero, 20, TextAnchor.MiddleCenter, Paper);
        // Anchor y 1 is the bottom edge, so -60 lifts the label above it.
        agency.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -60), new(1000, 32));

        world.CreateEntity("VrHealth").AddComponent(new VrHealth { health = advice, NextScene = "Main" });
    }
}
