/*
 * Feeds the mouse position and button into a running battle, one tick per call, and checks who
 * gets the press: the world, which fires and aims, or a widget on top of it. An aim shows up as a
 * change in lastPointerPos, a shot as a drop in ammo.
 */
using System.Numerics;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;

namespace Gravewick.Tests.Players;

public class MouseAimTests
{
    /// <summary>
    /// The pointer is set before the step, so the tick that follows already acts on it.
    /// </summary>
    private static void Mouse(PlayerBattle p, Vector2 at, bool down)
    {
        p.World.Input.BeginFrame([], at, down, false, false);
        p.World.Step(Battle.BattleHost.Tick);
    }

    private static Vector2 CentreOf(PlayerBattle p, string widget) =>
        p.World.Find(widget)!.GetComponent<RectTransform>()!.ScreenRect.PointAt(new Vector2(0.5f, 0.5f));

    [Fact]
    public void Holding_the_button_over_the_world_fires_and_aims_and_letting_go_stops()
    {
        var p = new PlayerBattle();
        var gun = p.Player.HeldFirearm!;
        var target = new Vector2(900, 420);
        Mouse(p, target, down: true);
        Assert.True(p.Player.OnShoot);
        // The first tick with the button down already spends a round.
        Assert.Equal(gun.capacity - 1, gun.ammo);
        Mouse(p, target + new Vector2(0, 40), down: true);
        Assert.Equal(target.Y + 40, p.Player.lastPointerPos.Y);
        Mouse(p, target, down: false);
        Assert.False(p.Player.OnShoot);
    }

    [Fact]
    public void A_press_on_a_widget_is_the_widgets_and_the_fire_control_fires_without_aiming()
    {
        var p = new PlayerBattle();
        GameSettings.Current.SetOnScreenControls(OnScreenControls.On);
        // The on-screen controls get a frame to appear before the centre of a button is read.
        p.Frames();
        var gun = p.Player.HeldFirearm!;
        var watch = CentreOf(p, "WatchButton");
        Mouse(p, watch, down: true);
        Mouse(p, watch, down: false);
        // A full magazine and a pointer position still at zero show that the world never received
        // the press.
        Assert.Equal(gun.capacity, gun.ammo);
        Assert.Equal(Vector3.Zero, p.Player.lastPointerPos);

        var fire = CentreOf(p, "FireButton");
        Mouse(p, fire, down: true);
        Assert.True(p.Player.OnShoot);
        Assert.Equal(gun.capacity - 1, gun.ammo);
        // The fire control shoots without passing on its own place on the screen as a target, so
        // the aim is left as it was.
        Assert.Equal(Vector3.Zero, p.Player.lastPointerPos);
        Mouse(p, fire, down: false);
        Assert.False(p.Player.OnShoot);
    }
}
