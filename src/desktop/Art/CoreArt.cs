namespace OrbitWarden.Desktop.Art;

/// <summary>The host's own art: the backdrop, the planet, plain shapes, interface frames and icons.</summary>
internal static class CoreArt
{
    public static void Register(ArtBook book)
    {
        BackdropArt.Register(book);
        PlanetArt.Register(book);
        ShapeArt.Register(book);
        UiArt.Register(book);
        IconArt.Register(book);
    }
}
