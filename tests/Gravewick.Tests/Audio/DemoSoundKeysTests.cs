/*
 * Drives the demo scene through a headless host and checks that a held number key starts one voice
 * with the library sound at that key's place, and that the legend lists the names in the same
 * order.
 */
using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Shell.Demo;

namespace Gravewick.Tests.Audio;

public class DemoSoundKeysTests
{
    [Fact]
    public void AKeyPressPlaysItsSoundOnce()
    {
        var project = new Project();
        project.Scenes.Register("Demo", w => w.CreateEntity("board").AddComponent<DemoSoundKeys>());
        var names = SoundLibrary.Register(project.Resources);
        var host = new HeadlessHost(project).Load("Demo");
        var audio = host.World.GetSystem<AudioSystem>();

        host.World.Input.Hold(Key.Digit2);
        // The key stays down for all three frames, so a sound started on each held frame would
        // make Single throw.
        host.Step(3);
        Assert.Equal(names[1], audio.Voices.Single().Clip.Name);
        Assert.StartsWith($"1\u00a0{names[0]} · 2\u00a0{names[1]}", host.World.FindFirst<DemoSoundKeys>()!.Legend);
    }
}
