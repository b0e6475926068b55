using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// The registry of art keys. Every key is painted in code once at start-up on the CPU (in parallel), uploaded
/// with bilinear filtering and mipmaps (plain pictures together on shared atlas pages), and drawn every frame. A key nobody registered
/// draws as a magenta checker and is logged once.
/// </summary>
internal sealed class ArtBook : IDisposable
{
    private const int PlaceholderSize = 16;

    /// <summary>The side of an atlas page in pixels: the game's plain pictures fill about one.</summary>
    private const int AtlasPage = 2048;

    /// <summary>Larger pictures (the sky, the title, the shield) are drawn one at a time and keep their own textures.</summary>
    private const int MaxPacked = 512;

    private readonly Dictionary<string, Recipe> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ArtTexture> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture2D> uploaded = [];
    private readonly ILogger log;
    private ArtTexture? placeholder;

    public ArtBook(ILogger log)
    {
        this.log = log;
    }

    public IReadOnlyCollection<string> Keys => recipes.Keys;

    /// <summary>Registers a picture of a size in pixels; the size should keep it crisp on a large screen.</summary>
    public void Add(string key, int width, int height, Action<PixelCanvas> paint) => Register(new Recipe(key, width, height, paint, 0, false, null));

    /// <summary>Registers a frame that stretches without stretching its corners: <paramref name="border"/> pixels of each edge stay as painted.</summary>
    public void AddSliced(string key, int width, int height, int border, Action<PixelCanvas> paint)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(border * 2, Math.Min(width, height), nameof(border));
        Register(new Recipe(key, width, height, paint, border, false, null));
    }

    /// <summary>Registers a picture that tiles along its width, for lines that repeat it along their length.</summary>
    public void AddStrip(string key, int width, int height, Action<PixelCanvas> paint) => Register(new Recipe(key, width, height, paint, 0, true, null));

    /// <summary>Registers a globe that the host draws as a sphere turning with the object's rotation about the y axis.</summary>
    public void AddGlobe(string key, GlobeRecipe globe) => Register(new Recipe(key, globe.MapWidth, globe.MapHeight, globe.PaintSurface, 0, true, globe));

    public bool Contains(string key) => recipes.ContainsKey(key);

    /// <summary>Paints a key on the CPU only (a globe paints its surface map); for checks without a window.</summary>
    public PixelCanvas Paint(string key)
    {
        var recipe = recipes[key];
        var canvas = new PixelCanvas(recipe.Width, recipe.Height);
        recipe.Paint(canvas);
        return canvas;
    }

    /// <summary>
    /// Paints every key and uploads the textures; needs the window's graphics context. Plain pictures share atlas
    /// pages; frames, strips, globes and pictures too large for a page keep textures of their own.
    /// </summary>
    public void Upload()
    {
        var list = recipes.Values.ToArray();
        var painted = new Painted[list.Length];
        Parallel.For(0, list.Length, i => painted[i] = PaintRecipe(list[i]));
        var staging = new byte[MaxStaging(list)];
        var packed = new List<int>();
        for (var i = 0; i < list.Length; i++)
        {
            var recipe = list[i];
            if (recipe.Globe is null && !recipe.Repeats && recipe.SliceBorder == 0 && Math.Max(recipe.Width, recipe.Height) <= MaxPacked)
            {
                packed.Add(i);
                continue;
            }

            var surface = UploadCanvas(painted[i].Main, recipe.Repeats, staging);
            GlobeTextures? globe = null;
            if (recipe.Globe is { } g)
            {
                var clouds = painted[i].Clouds is { } c ? UploadCanvas(c, repeats: true, staging) : (Texture2D?)null;
                globe = new GlobeTextures(surface, clouds, UploadCanvas(painted[i].Shade!, false, staging), UploadCanvas(painted[i].Halo!, false, staging), g.HaloScale);
            }

            // A repeating strip's edges filter into each other, and a globe is drawn from its maps: both count as lit throughout.
            var canvas = painted[i].Main;
            var lit = recipe.Repeats || globe is not null ? new Rectangle(0f, 0f, canvas.Width, canvas.Height) : LitBounds.Find(staging, canvas.Width, canvas.Height);
            textures[recipe.Key] = new ArtTexture(surface, lit, recipe.SliceBorder, globe);
        }

        UploadAtlas(packed.ConvertAll(i => (list[i].Key, painted[i].Main)), staging);

        var checker = new PixelCanvas(PlaceholderSize, PlaceholderSize);
        checker.Shade((x, y) => ((int)x / 4) % 2 == ((int)y / 4) % 2 ? new Rgba(1f, 0f, 1f) : new Rgba(0.1f, 0f, 0.1f));
        placeholder = new ArtTexture(UploadCanvas(checker, false, staging), new Rectangle(0f, 0f, PlaceholderSize, PlaceholderSize), 0, null);
    }

    /// <summary>The texture of a key; a key nobody registered gives the placeholder and is logged once.</summary>
    public ArtTexture Get(string key)
    {
        if (textures.TryGetValue(key, out var texture))
        {
            return texture;
        }

        if (reportedMissing.Add(key))
        {
            log.LogWarning("no art is registered for the key {Key}; drawing a placeholder", key);
        }

        return placeholder ?? throw new InvalidOperationException("the art has not been uploaded yet");
    }

    public void Dispose()
    {
        foreach (var texture in uploaded)
        {
            Raylib.UnloadTexture(texture);
        }

        uploaded.Clear();
        textures.Clear();
        placeholder = null;
    }

    private static Painted PaintRecipe(Recipe recipe)
    {
        var main = new PixelCanvas(recipe.Width, recipe.Height);
        if (recipe.Globe is not { } globe)
        {
            recipe.Paint(main);
            return new Painted(main, null, null, null);
        }

        var clouds = globe.PaintClouds is null ? null : new PixelCanvas(globe.MapWidth, globe.MapHeight);
        var shade = new PixelCanvas(globe.ShadeSize, globe.ShadeSize);
        var halo = new PixelCanvas(globe.ShadeSize, globe.ShadeSize);
        Parallel.Invoke(
            () => recipe.Paint(main),
            () => globe.PaintClouds?.Invoke(clouds!),
            () => GlobeShading.PaintShade(shade, globe),
            () => GlobeShading.PaintHalo(halo, globe));
        return new Painted(main, clouds, shade, halo);
    }

    /// <summary>The staging buffer's size: an atlas page, or the largest picture that keeps a texture of its own.</summary>
    private static int MaxStaging(Recipe[] list)
    {
        var pixels = AtlasPage * AtlasPage;
        foreach (var recipe in list)
        {
            pixels = Math.Max(pixels, recipe.Width * recipe.Height);
            if (recipe.Globe is { } globe)
            {
                pixels = Math.Max(pixels, Math.Max(globe.MapWidth * globe.MapHeight, globe.ShadeSize * globe.ShadeSize));
            }
        }

        return pixels * 4;
    }

    /// <summary>Packs the pictures onto atlas pages, each page assembled in the staging buffer and uploaded once.</summary>
    private void UploadAtlas(List<(string Key, PixelCanvas Canvas)> pictures, byte[] staging)
    {
        var places = AtlasPacker.Pack(pictures.ConvertAll(p => (p.Canvas.Width, p.Canvas.Height)), AtlasPage, out var heights);
        var pixels = new byte[MaxPictureBytes(pictures)];
        var lit = new Rectangle[pictures.Count];
        for (var page = 0; page < heights.Length; page++)
        {
            var atlas = staging.AsSpan(0, AtlasPage * heights[page] * 4);
            atlas.Clear();
            foreach (var place in places)
            {
                if (place.Page == page)
                {
                    var canvas = pictures[place.Index].Canvas;
                    canvas.CopyTo(pixels);
                    lit[place.Index] = LitBounds.Find(pixels, canvas.Width, canvas.Height);
                    AtlasPacker.Blit(pixels, canvas.Width, canvas.Height, atlas, AtlasPage, place.X, place.Y, AtlasPacker.Padding);
                }
            }

            var texture = UploadPixels(staging, AtlasPage, heights[page], repeats: false);
            foreach (var place in places)
            {
                if (place.Page == page)
                {
                    var canvas = pictures[place.Index].Canvas;
                    textures[pictures[place.Index].Key] = new ArtTexture(texture, new Rectangle(place.X, place.Y, canvas.Width, canvas.Height), lit[place.Index], 0, null);
                }
            }
        }
    }

    private static int MaxPictureBytes(List<(string Key, PixelCanvas Canvas)> pictures)
    {
        var most = 0;
        foreach (var (_, canvas) in pictures)
        {
            most = Math.Max(most, canvas.Width * canvas.Height * 4);
        }

        return most;
    }

    private Texture2D UploadCanvas(PixelCanvas canvas, bool repeats, byte[] staging)
    {
        canvas.CopyTo(staging);
        return UploadPixels(staging, canvas.Width, canvas.Height, repeats);
    }

    private unsafe Texture2D UploadPixels(byte[] rgba, int width, int height, bool repeats)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        uploaded.Add(texture);
        return texture;
    }

    private void Register(Recipe recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(recipe.Key);
        ArgumentOutOfRangeException.ThrowIfLessThan(recipe.Width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(recipe.Height, 1);
        if (!recipes.TryAdd(recipe.Key, recipe))
        {
            throw new InvalidOperationException($"the art key {recipe.Key} is registered twice");
        }
    }

    private sealed record Recipe(string Key, int Width, int Height, Action<PixelCanvas> Paint, int SliceBorder, bool Repeats, GlobeRecipe? Globe);

    private sealed record Painted(PixelCanvas Main, PixelCanvas? Clouds, PixelCanvas? Shade, PixelCanvas? Halo);
}
