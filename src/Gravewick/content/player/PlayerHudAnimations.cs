using Gravewick.Engine.Animation;

namespace Gravewick.Content.Player;

/// <summary>
/// The overlay's "HurtPlayer" flash (a red veil that fades in a third of a second) and the
/// heartbeat's beat (a double pulse that calls PlayAudio, paced by "speed").
/// </summary>
public static class PlayerHudAnimations
{
    private const string HurtState = Players.Player.HurtFlashState;

    public static readonly AnimatorController HurtFlash = new ControllerBuilder("HurtFlash")
        .Layer("Base", l => l
            .State("Idle", new ClipBuilder("Idle", 0.1f).ComponentFloat("", "HurtFlash", "Alpha", Tangents.Constant, (0, 0f)).Build())
            .State(HurtState, new ClipBuilder(HurtState, 0.35f)
                .ComponentFloat("", "HurtFlash", "Alpha", Tangents.Linear, (0, 0.42f), (0.35f, 0f)).Build())
            .Transition(HurtState, "Idle").ExitTime(1f))
        .Build();

    public static readonly AnimatorController Heartbeat = new ControllerBuilder("Heartbeat")
        .Float(Players.Heartbeat.SpeedParameter, 1f).Float(Players.Heartbeat.HealthParameter, 100f)
        .Layer("Base", l => l.State("Beat", new ClipBuilder("Beat", 1f, loop: true)
            .Scale("", Tangents.Smooth, (0, 1, 1), (0.1f, 1.22f, 1.22f), (0.2f, 1, 1), (0.3f, 1.12f, 1.12f), (0.45f, 1, 1), (1f, 1, 1))
            .Event(0.05f, "PlayAudio")
            .Build(), speedParameter: Players.Heartbeat.SpeedParameter))
        .Build();
}
