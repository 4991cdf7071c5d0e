/*
 * Exercises four small shell components by building each in code and reading back what its
 * listeners or lookups produced. Three of them are attached to a fresh test world, while the flag
 * lookup runs as a plain object. Listeners record into locals, so a result can be checked directly
 * after the click or the AddComponent call. The preference test also swaps the store behind the
 * static DO, which must be reset afterwards because it outlives the test.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Shell;

public class ScreenUtilityTests
{
    [Fact]
    public void TapToAddFiresOnTheFifthClickOnly()
    {
        var host = TestWorld.Create();
        var template = new Entity("Secret");
        var tap = host.World.CreateEntity("Version").AddComponent(new TapToAdd { addObjects = [template] });
        int fired = 0;
        tap.onFire.AddListener(() => fired++);
        // Clicks 1 to 4 leave the count at 0, click 5 raises it to 1, and clicks 6 and 7 must not
        // raise it again.
        for (int click = 1; click <= 7; click++)
        {
            tap.OnPointerClick(null!);
            Assert.Equal(click >= 5 ? 1 : 0, fired);
        }
        // The template itself was never added to the world, so the one clone found here comes from
        // the fifth click.
        Assert.Single(host.World.Roots, e => e.Name == "Secret(Clone)");
    }

    [Theory]
    [InlineData("DE", "de")]
    [InlineData("cn", "cn")]
    [InlineData("", "default")]
    [InlineData(null, "default")]
    [InlineData("XX", "default")]
    public void CountryFlagsFindTheLowerCaseNameOrTheDefault(string? code, string expected)
    {
        static Sprite Flag(string name) => new(name, 32, 20, new Vector2(0.5f, 0.5f));
        var flags = new CountryFlags { defaultSprite = Flag("default"), spriteList = [Flag("de"), Flag("cn")] };
        Assert.Equal(expected, flags.GetSprite(code)!.Name);
    }

    [Theory]
    [InlineData(Platform.Standalone | Platform.Android, true)]
    [InlineData(Platform.Android | Platform.iOS, false)]
    [InlineData(Platform.None, false)]
    public void BuildPlatformHandlerFiresOnlyForTheDesktop(Platform target, bool fires)
    {
        var host = TestWorld.Create();
        var handler = new BuildPlatformHandler { target = target };
        bool fired = false;
        // The listener has to be in place before AddComponent, because the test takes no step
        // afterwards: the callback runs while the component is being attached.
        handler.callback.AddListener(() => fired = true);
        host.World.CreateEntity("Handler").AddComponent(handler);
        Assert.Equal(fires, fired);
    }

    [Fact]
    public void PreferenceIntEventRunsTheUnitsThatMatchInOrder()
    {
        var store = PreferenceStore.InMemory();
        // DO is static, so the in-memory store is visible to the component without being passed
        // in; the finally block puts the default back even when an assertion fails.
        DO.Reset(store);
        try
        {
            store.SetInt("IntroShown", 1);
            var ran = new List<string>();
            PreferenceIntEvent.Unit Unit(string key, int value)
            {
                var unit = new PreferenceIntEvent.Unit { preferenceName = key, valueCondition = value };
                unit.callback.AddListener(() => ran.Add($"{key}={value}"));
                return unit;
            }
            TestWorld.Create().World.CreateEntity("Events").AddComponent(new PreferenceIntEvent
            {
                units = [Unit("IntroShown", 1), Unit("IntroShown", 0), Unit("Absent", 0), Unit("Absent", 1)],
            });
            // A key that was never stored compares as 0: "Absent" matches the condition 0 and not
            // 1, while "IntroShown", stored as 1, matches 1 and not 0.
            Assert.Equal(new[] { "IntroShown=1", "Absent=0" }, ran);
        }
        finally { DO.Reset(); }
    }
}
