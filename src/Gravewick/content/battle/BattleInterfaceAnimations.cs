using Gravewick.Engine.Animation;
using G = Gravewick.Battle.CampaignGame;

namespace Gravewick.Content.Battle;

/// <summary>
/// The battle interface's states: "GameStart" pops the day label, "WaveStart" flashes the wave
/// banner, "WaveRest" shows the rest filling the wave button, "GameOver" raises the game-over
/// screen, "Game" (the default, and the playground's) keeps the interface plain.
/// </summary>
public static class BattleInterfaceAnimations
{
    private const string DayText = "Top/DayText", Banner = "Top/WaveBanner", Progress = "DeployButton/ProgressTrack/Progress", GameOver = "GameOverCanvas";

    // The day's pop lives on its own layer, so the first rest of the day does not cut it short.
    public static readonly AnimatorController Controller = new ControllerBuilder("BattleInterface")
        .Layer("Base", l => l
            .State(G.GameState, new ClipBuilder(G.GameState, 0.5f)
                .Active(Banner, (0, false)).Active(GameOver, (0, false))
                .Build())
            .State(G.WaveStartState, new ClipBuilder(G.WaveStartState, 2f)
                .Active(Banner, (0, true), (1.8f, false))
                .Scale(Banner, Tangents.Smooth, (0, 0.6f, 0.6f), (0.25f, 1.1f, 1.1f), (0.4f, 1, 1))
                .Active(Progress, (0, false))
                .Build())
            .State(G.WaveRestState, new ClipBuilder(G.WaveRestState, 0.5f)
                .Active(Banner, (0, false)).Active(Progress, (0, true))
                .Build())
            .State(G.GameOverState, new ClipBuilder(G.GameOverState, 0.5f)
                .Active(GameOver, (0, true)).Active(Banner, (0, false))
                .Build()))
        .Layer("Intro", l => l
            .State("Idle", null)
            .State(G.GameStartState, new ClipBuilder(G.GameStartState, 0.6f)
                .Scale(DayText, Tangents.Smooth, (0, 1.6f, 1.6f), (0.6f, 1, 1))
                .Build()))
        .Build();
}
