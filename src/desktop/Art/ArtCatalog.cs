namespace OrbitWarden.Desktop.Art;

/// <summary>Every art key of the game, registered by area.</summary>
internal static class ArtCatalog
{
    public static ArtBook Register(ArtBook book)
    {
        CoreArt.Register(book);
        PlayerArt.Register(book);
        DefenseArt.Register(book);
        EnemyArt.Register(book);
        DragonArt.Register(book);
        HudArt.Register(book);
        LeaderboardArt.Register(book);
        ShopArt.Register(book);
        return book;
    }
}
