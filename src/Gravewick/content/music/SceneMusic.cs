using Gravewick.Audio.Music;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Shell.Audio;

namespace Gravewick.Content.Music;

/// <summary>The music players the scenes carry: which piece each plays and how loud, under the effects.</summary>
public static class SceneMusic
{
    public const string MenuPiece = "menu", CalmPiece = "calm", BattlePiece = "battle";

    /// <summary>Menu music sits well under the effects, which peak near full scale.</summary>
    public const float BackgroundVolume = 0.45f;
    /// <summary>Each battle stem; all three together match the menu's level.</summary>
    public const float BattleStemVolume = 0.42f;

    /// <summary>The scene's "BackgroundMusic": the first one lives on, later ones hand their piece to it.</summary>
    public static void Background(World world, string piece)
    {
        var entity = new Entity(BackgroundMusic.EntityName);
        entity.AddComponent<AudioSource>().Volume = BackgroundVolume;
        entity.AddComponent(new BackgroundMusic { track = Track(world, piece) });
        world.Add(entity);
    }

    /// <summary>The battle's own music, which builds with the waves.</summary>
    public static void Battle(World world)
    {
        var entity = new Entity("BattleMusic");
        entity.AddComponent(new BattleMusic { track = Track(world, BattlePiece), volume = BattleStemVolume });
        world.Add(entity);
    }

    private static MusicTrack? Track(World world, string piece)
    {
        var path = MusicLibrary.PathOf(piece);
        return world.Resources.Contains(path) ? world.Resources.Load<MusicTrack>(path) : null;
    }
}
