/*
 * Checks the widget gallery as a running scene and the skin's art as data. The first test loads
 * the scene in a headless host, gathers what it would draw, then raycasts one point before and
 * after the dialog opens. The second needs no world: it scans the art folder and looks up the
 * sprites by name.
 */
using System.Numerics;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Shell;

namespace Gravewick.Tests.UI;

public class WidgetGallerySceneTests
{
    [Fact]
    public void GalleryBuildsDrawsAndItsModalBlocksTheScreenWhileOpen()
    {
        var host = new HeadlessHost(GameProject.Create()).Load("WidgetGallery");
        host.Step(10);
        var list = new ScreenDrawList();
        var drawables = new List<IScreenDrawable>();
        host.World.CollectScreenDrawables(drawables);
        foreach (var d in drawables) d.CollectScreen(list);
        Assert.Contains(list.Items, i => i.Sprite?.Name == DefaultSkin.Panel);
        Assert.Contains(list.Items, i => i.Text == Vr.I18n.Loc.T("demo.gallery.title"));
        var ui = host.World.GetSystem<UiSystem>();
        Assert.Equal("Start", ui.Raycast(new Vector2(105, 132))?.Name);

        // The raycast repeats the point that just hit Start, so a different name shows the dialog
        // now takes the pointer there.
        host.Step(150); // the dialog opens two seconds in
        Assert.Equal("ConfirmNewCampaign", ui.Raycast(new Vector2(105, 132))?.Name);
    }

    [Fact]
    public void EverySkinSpriteHasArtAndStretchingOnesDeclareBorders()
    {
        // ToDictionary throws on a repeated key, so two pieces of art with one name fail the test
        // here.
        var art = SvgArtCatalog.Scan(SvgArtCatalog.DefaultFolder).ToDictionary(e => e.Name);
        string[] sliced = [DefaultSkin.Panel, DefaultSkin.PanelLight, DefaultSkin.Button, DefaultSkin.ButtonAccent, DefaultSkin.SliderTrack,
                           DefaultSkin.SliderFill, DefaultSkin.ToggleBox, DefaultSkin.InputField, DefaultSkin.BarFrame];
        string[] whole = [DefaultSkin.SliderHandle, DefaultSkin.ToggleCheck, DefaultSkin.JoystickBase, DefaultSkin.JoystickKnob];
        foreach (var name in sliced)
        {
            var border = art[name].Border;
            // X and Z are taken off the width, Y and W off the height; each pair may use up the
            // whole side but not overlap.
            Assert.True(border.X + border.Z <= art[name].Width && border.Y + border.W <= art[name].Height, name);
            Assert.True(border.X > 0 && border.Y > 0 && border.Z > 0 && border.W > 0, name);
        }
        foreach (var name in whole) Assert.True(art.ContainsKey(name), name);
    }
}
