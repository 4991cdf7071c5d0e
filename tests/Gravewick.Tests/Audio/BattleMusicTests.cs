/*
 * Checks how BattleMusic follows the state of a battle. One test sets the game's fields by hand
 * and asks Intensity how many stems should play; the other runs real frames and reads the
 * resulting voices from AudioSystem.
 */
using Gravewick.Audio.Music;
using Gravewick.Battle;
using Gravewick.Engine.Audio;
using Gravewick.Shell.Audio;
using Gravewick.Tests.Battle;

namespace Gravewick.Tests.Audio;

public class BattleMusicTests
{
    public static TheoryData<Action<CampaignGame>, int> States => new()
    {
        // what the battle is doing, how many stems play
        { g => g.waveCount = 0, 1 },
        { g => { g.waveCount = 1; g.waveTotal = 3; g.isWaveCleared = false; }, 2 },
        { g => { g.waveCount = 1; g.waveTotal = 3; g.isWaveCleared = true; }, 1 },
        { g => { g.waveCount = 3; g.waveTotal = 3; g.isWaveCleared = false; }, 3 },
        { g => { g.waveCount = 2; g.waveTotal = 3; g.isWaveCleared = false; for (int i = 0; i < BattleMusic.CrowdSize; i++) g.zombies.Add(null!); }, 3 },
        { g => { g.waveCount = 3; g.waveTotal = 3; g.finished = true; }, 0 },
        { g => { g.waveCount = 2; g.waveTotal = 3; g.player!.isDead = true; }, 0 },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void TheMusicBuildsWithTheNight(Action<CampaignGame> state, int stems)
    {
        var battle = new BattleHost();
        var game = battle.Game;
        // Zombies already in the battle would count towards the crowd that raises the intensity.
        game.zombies.Clear();
        state(game);
        var music = battle.World.FindAll<BattleMusic>().Single();
        Assert.Equal(stems, music.Intensity(game));
        // Removes the null entries that the crowd case added only to raise the count.
        game.zombies.Clear();
    }

    [Fact]
    public void StemsStartTogetherAndFadeToTheirLevels()
    {
        var battle = new BattleHost();
        var music = battle.World.FindAll<BattleMusic>().Single();
        // Silent clips of 8 s stand in for the stems, longer than the 4 s stepped below, so none
        // reaches its end.
        music.track = MusicTrack.FromClips("battle", music.stems.Select(s => (s, new AudioClip(s, new float[8000 * 8], 1, 8000))).ToArray());
        var game = battle.Game;
        // An uncleared last wave gives the highest intensity in the table above, 3.
        game.waveCount = game.waveTotal;
        game.isWaveCleared = false;
        battle.Host.Step(200, 0.02f);

        var voices = battle.World.GetSystem<AudioSystem>().Voices.Where(v => v.Source.Group == AudioGroup.Music).ToList();
        Assert.Equal(music.stems, voices.Select(v => v.Clip.Name));
        // Positions are compared exactly: stems started even one frame apart would differ.
        Assert.Single(voices.Select(v => v.Position).Distinct());
        // After 4 s the fades must be complete, with each stem at the full music volume.
        Assert.All(voices, v => Assert.Equal(music.volume, v.Source.Volume, 3));
    }
}
