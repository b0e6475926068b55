using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Draws the world through its first active camera: sprites, lines and particles merged by draw order (ties:
/// sprites, then lines, then particles, each in the order they joined), with the animator's flash on sprites.
/// </summary>
internal sealed class WorldRenderer
{
    /// <summary>
    /// Compared with the z parts of the sprite's unit axes, which are the sines of their tilt out
    /// of the play plane; 1e-5 is about 0.0006 degrees, enough to absorb rounding in the
    /// quaternions.
    /// </summary>
    private const float TurnedSprite = 1e-5f;

    /// <summary>How far a globe's colour goes towards its flash colour at the flash's height.</summary>
    private const float GlobeFlashShare = 0.7f;

    private readonly ArtBook art;
    private readonly FlashShader? flash;
    private readonly LineDrawer lines = new();
    private string? lastKey;
    private ArtTexture? lastArt;
    private uint bound;

    public WorldRenderer(ArtBook art, FlashShader? flash)
    {
        this.art = art;
        this.flash = flash;
    }

    public ParticleSimulator Particles { get; } = new();

    /// <summary>
    /// Texture changes in the last <see cref="Draw"/>: each ends a batch of quads and starts a draw call. A flash
    /// (its own shader) and a globe (several textures) count as changes too.
    /// </summary>
    public int Binds { get; private set; }

    /// <summary>The veil the world is drawn through this frame, if any: flashes give way to it and resume it.</summary>
    public VeilShader? Veil { get; set; }

    /// <summary>Advances the particles by the frame's game time; call once per world frame.</summary>
    public void Update(World world) => Particles.Update(world.Rendering.Particles, world.Time.FrameDuration);

    public void Draw(World world, in WorldView view)
    {
        Binds = 0;
        bound = 0;
        var rendering = world.Rendering;
        var sprites = rendering.Sprites;
        var lineList = rendering.Lines;
        sprites.SortForDrawing();
        lineList.SortForDrawing();
        var clouds = Particles.Clouds;
        var spriteCount = sprites.Count;
        var lineCount = lineList.Count;
        var clock = world.Time.Clock;
        var s = 0;
        var l = 0;
        var p = 0;
        var lineOrder = lineCount > 0 ? lineList[0].Order : int.MaxValue;
        var cloudOrder = clouds.Count > 0 ? clouds[0].Order : int.MaxValue;
        while (s < spriteCount || l < lineCount || p < clouds.Count)
        {
            // Sprites are the many: draw the run of them that comes before the next line or cloud in one go.
            var limit = Math.Min(lineOrder, cloudOrder);
            while (s < spriteCount)
            {
                var sprite = sprites[s];
                if (sprite.Order > limit)
                {
                    break;
                }

                DrawSprite(sprite, view, clock);
                s++;
            }

            if (l < lineCount && lineOrder <= cloudOrder)
            {
                DrawLine(lineList[l++], view);
                lineOrder = l < lineCount ? lineList[l].Order : int.MaxValue;
            }
            else if (p < clouds.Count)
            {
                DrawCloud(clouds[p++], view);
                cloudOrder = p < clouds.Count ? clouds[p].Order : int.MaxValue;
            }
        }
    }

    private ArtTexture ArtFor(string key)
    {
        // Neighbouring sprites mostly share a key: skip the lookup when it is the same string.
        if (!ReferenceEquals(key, lastKey))
        {
            lastArt = art.Get(key);
            lastKey = key;
        }

        return lastArt!;
    }

    private void DrawSprite(SpriteRenderer sprite, in WorldView view, double clock)
    {
        if (!sprite.Enabled || sprite.Tint.A <= 0f)
        {
            return;
        }

        var texture = ArtFor(sprite.ArtKey);
        var pose = WorldPose.Of(sprite.Transform);
        var ppu = view.PixelsPerUnit;
        var width = sprite.Size.X * pose.Scale.X * ppu;
        var height = sprite.Size.Y * pose.Scale.Y * ppu;
        var center = view.ToScreen(pose.Position);
        if (!view.Sees(center, (MathF.Abs(width) + MathF.Abs(height)) * 0.75f))
        {
            return;
        }

        if (texture.Globe is { } globe)
        {
            GlobeDrawer.Draw(globe, center, MathF.Abs(height), pose.TurnAboutY, clock, GlobeTint(sprite, clock));
            Binds += globe.Clouds is null ? 3 : 4;
            bound = 0;
            return;
        }

        var tint = Colors.Premultiplied(sprite.Tint);
        var right = pose.Right;
        var up = pose.Up;
        var flat = MathF.Abs(right.Z) < TurnedSprite && MathF.Abs(up.Z) < TurnedSprite;
        Bind(texture.Texture.Id);
        DrawQuad(texture, center, width, height, right, up, flat, tint);

        var animator = sprite.Object.Get<Animator>();
        if (animator is not null)
        {
            var strength = animator.FlashStrength(clock);
            if (strength > 0f)
            {
                DrawFlash(texture, center, width, height, right, up, flat, animator.FlashColor, strength);
            }
        }
    }

    /// <summary>A globe shows its animator's flash by taking on the flash colour for a moment.</summary>
    private void Bind(uint texture)
    {
        if (texture != bound)
        {
            Binds++;
            bound = texture;
        }
    }

    /// <summary>A globe shows its animator's flash by taking on the flash colour for a moment.</summary>
    private static Color GlobeTint(SpriteRenderer sprite, double clock)
    {
        var animator = sprite.Object.Get<Animator>();
        var strength = animator?.FlashStrength(clock) ?? 0f;
        // A full flash moves the tint 70% of the way, so some of the globe's own colour remains. A
        // strength above 0 implies that there is an animator.
        return Colors.Premultiplied(strength > 0f ? Rgba.Lerp(sprite.Tint, animator!.FlashColor, strength * GlobeFlashShare) : sprite.Tint);
    }

    private void DrawFlash(ArtTexture texture, Vector2 center, float width, float height, Vector3 right, Vector3 up, bool flat, Rgba color, float strength)
    {
        if (flash is null)
        {
            DrawQuad(texture, center, width, height, right, up, flat, Colors.Additive(color, strength * 0.8f));
            return;
        }

        Binds++;
        bound = 0;
        DrawRecorder.BeginShader(flash.Shader);
        DrawQuad(texture, center, width, height, right, up, flat, Colors.Additive(color, strength * (Veil?.Keep ?? 1f)));
        DrawRecorder.EndShader();
        Veil?.Resume();
    }

    /// <summary>
    /// A sprite turned only in the play plane draws as a turned rectangle, of only the part of its picture that can
    /// show at its size (clear margins left out, fewer pixels to fill); one turned out of it as its projected corners.
    /// </summary>
    private static void DrawQuad(ArtTexture art, Vector2 center, float width, float height, Vector3 right, Vector3 up, bool flat, Color tint)
    {
        if (flat)
        {
            var visible = art.Visible(width, height);
            if (visible.Width <= 0f || visible.Height <= 0f)
            {
                return;
            }

            var degrees = right.Y == 0f && right.X > 0f ? 0f : -MathF.Atan2(right.Y, right.X) * Rotations.RadToDeg;
            var w = MathF.Abs(width);
            var h = MathF.Abs(height);
            var uFrom = visible.X / art.Source.Width;
            var uTo = (visible.X + visible.Width) / art.Source.Width;
            var vFrom = visible.Y / art.Source.Height;
            var vTo = (visible.Y + visible.Height) / art.Source.Height;

            // A negative size mirrors the picture: the right of the part then shows on the left.
            var (left, across) = width < 0f ? (1f - uTo, -visible.Width) : (uFrom, visible.Width);
            var (top, down) = height < 0f ? (1f - vTo, -visible.Height) : (vFrom, visible.Height);
            var source = new Rectangle(art.Source.X + visible.X, art.Source.Y + visible.Y, across, down);
            var dest = new Rectangle(center.X, center.Y, w * (uTo - uFrom), h * (vTo - vFrom));
            DrawRecorder.Texture(art.Texture, source, dest, new Vector2(w * (0.5f - left), h * (0.5f - top)), degrees, tint);
            return;
        }

        var ax = new Vector2(right.X, -right.Y) * (width * 0.5f);
        var ay = new Vector2(up.X, -up.Y) * (height * 0.5f);
        var (u0, v0) = art.Coordinates(0f, 0f);
        var (u1, v1) = art.Coordinates(1f, 1f);
        DrawRecorder.BeginQuads(art.Texture.Id, tint, 4);
        Corner(center - ax + ay, u0, v0);
        Corner(center - ax - ay, u0, v1);
        Corner(center + ax - ay, u1, v1);
        Corner(center + ax + ay, u1, v0);
        DrawRecorder.EndQuads();
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        DrawRecorder.Corner(p.X, p.Y, u, v);
    }

    private void DrawLine(LineRenderer line, in WorldView view)
    {
        if (!line.Enabled || line.Color.A <= 0f)
        {
            return;
        }

        Bind(line.ArtKey.Length == 0 ? Rlgl.GetTextureIdDefault() : ArtFor(line.ArtKey).Texture.Id);
        lines.Draw(line, view, line.ArtKey.Length == 0 ? null : ArtFor(line.ArtKey));
    }

    private void DrawCloud(ParticleCloud cloud, in WorldView view)
    {
        var emitter = cloud.Emitter;
        if (cloud.Count == 0 || !emitter.Enabled)
        {
            return;
        }

        var art = ArtFor(emitter.ArtKey.Length == 0 ? ShapeArt.SoftDot : emitter.ArtKey);
        var texture = art.Texture;
        var source = art.Source;
        var ppu = view.PixelsPerUnit;
        Bind(texture.Id);
        for (var i = 0; i < cloud.Count; i++)
        {
            ref var particle = ref cloud[i];
            var t = particle.Age / particle.Life;
            var size = (emitter.StartSize + ((emitter.EndSize - emitter.StartSize) * t)) * ppu;
            var center = view.ToScreen(new Vector3(particle.Position, 0f));
            if (size <= 0f || !view.Sees(center, size))
            {
                continue;
            }

            var color = Colors.Premultiplied(Rgba.Lerp(emitter.StartColor, emitter.EndColor, t));
            var degrees = -MathF.Atan2(particle.Velocity.Y, particle.Velocity.X) * Rotations.RadToDeg;
            DrawRecorder.Texture(texture, source, new Rectangle(center.X, center.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), degrees, color);
        }
    }
}
