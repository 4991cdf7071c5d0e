using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;

namespace Gravewick.Content.Screens;

/// <summary>
/// The results counter's states: "Counting" (the default) holds the number still, "CounterDone"
/// pops it as the count lands with a chime, "CounterDoneSuper" pops it harder with the doubled
/// badge and a brighter chime.
/// </summary>
public static class CounterAnimations
{
    private const string Badge = "Doubled";

    public static AnimatorController Build(AudioClip? done, AudioClip? super) => new ControllerBuilder("Counter")
        .Layer("Base", l => l
            .State("Counting", new ClipBuilder("Counting", 0.1f).Scale("", Tangents.Constant, (0, 1, 1)).Build())
            .State("CounterDone", new ClipBuilder("CounterDone", 0.35f)
                .Scale("", Tangents.Smooth, (0, 1.18f, 1.18f), (0.35f, 1, 1))
                .Event(0, "PlayAudio", done)
                .Build())
            .State("CounterDoneSuper", new ClipBuilder("CounterDoneSuper", 0.5f)
                .Scale("", Tangents.Smooth, (0, 1.35f, 1.35f), (0.2f, 0.95f, 0.95f), (0.5f, 1, 1))
                .Active(Badge, (0, true))
                .Scale(Badge, Tangents.Smooth, (0, 1.6f, 1.6f), (0.3f, 1, 1))
                .Event(0, "PlayAudio", super)
                .Build()))
        .Build();
}
