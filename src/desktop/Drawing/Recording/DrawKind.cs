namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>What a recorded draw command paints.</summary>
internal enum DrawKind
{
    /// <summary>A part of a texture into a turned rectangle.</summary>
    Texture,

    /// <summary>A rectangle of one colour.</summary>
    Rectangle,

    /// <summary>A line of text in a font.</summary>
    Text,

    /// <summary>Textured quads given corner by corner (strips, meshes, turned or cut pictures).</summary>
    Quads,

    /// <summary>The whole window (or the clip) set to one colour.</summary>
    Clear,
}
