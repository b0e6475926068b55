/*
 * Passes one shared SoundBook through each area's Register; the book throws on a repeated key, so
 * clip keys must be unique across areas.
 */
namespace OrbitWarden.Desktop.Audio;

/// <summary>Every sound clip of the game, registered by area.</summary>
internal static class SoundCatalog
{
    public static SoundBook Register(SoundBook book)
    {
        // The order of these calls sets the order of the book's Keys.
        CoreSounds.Register(book);
        PlayerSounds.Register(book);
        DefenseSounds.Register(book);
        EnemySounds.Register(book);
        DragonSounds.Register(book);
        HudSounds.Register(book);
        FrontendSounds.Register(book);
        RunMusicTrack.Register(book);
        return book;
    }
}
