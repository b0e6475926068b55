/*
 * Starts the game as a separate process with command-line switches and checks what it leaves
 * behind: the exit code, the printed text and the icon files. The icon tests export into a
 * temporary folder, then read the PNG, ICO and ICNS files back byte by byte or through Raylib.
 * xUnit makes a new instance for each test, so every test has its own folder, and Dispose deletes
 * it afterwards. The exit code is asserted before a file is read, so a failed export shows up as
 * that and not as a missing file.
 */
using System.Buffers.Binary;
using Raylib_cs;

namespace OrbitWarden.Desktop.Tests.Art;

/// <summary>The icon files a package is made from, written by the game's own --export-icon.</summary>
public sealed class IconExportTests : IDisposable
{
    /// <summary>
    /// The eight bytes a PNG file starts with; finding them at an offset shows that the offset
    /// really points at a picture.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string folder = Directory.CreateTempSubdirectory("ow-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheExportedIconIsATileAtEverySizeWithClearCornersAndAPaintedMiddle()
    {
        var run = GameProcess.Run(["--export-icon", folder]);

        run.AssertExit(0);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var image = Raylib.LoadImage(Path.Combine(folder, $"OrbitWarden-{size}.png"));
            // The image lives in unmanaged memory, so it is released even when an assertion
            // throws.
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    [Fact]
    public void TheIcoListsEachSizeOnceAndPointsAtItsPng()
    {
        GameProcess.Run(["--export-icon", folder]).AssertExit(0);
        var ico = File.ReadAllBytes(Path.Combine(folder, "OrbitWarden.ico"));

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // Picture data starts right after the 6-byte header and the 16-byte entries: with seven
        // entries at 6 + 112 = 118.
        var end = 6 + (16 * count);
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width field is one byte, so 256 does not fit and is stored as 0.
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Each picture must begin where the one before it ended, which rules out gaps and
            // overlaps.
            Assert.Equal(end, offset);
            Assert.True(ico.AsSpan(offset, PngSignature.Length).SequenceEqual(PngSignature), $"entry {i} is not a PNG");
            end = offset + length;
        }

        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void TheIcnsLengthsAddUpAndEveryEntryIsAPng()
    {
        GameProcess.Run(["--export-icon", folder]).AssertExit(0);
        var icns = File.ReadAllBytes(Path.Combine(folder, "OrbitWarden.icns"));

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        // The first 8 bytes are the file's mark and its total length; the entries follow.
        var at = 8;
        while (at < icns.Length)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(icns.AsSpan(at + 8, PngSignature.Length).SequenceEqual(PngSignature), $"{types[^1]} is not a PNG");
            // An entry's length includes its own 8-byte header, so adding it lands on the next
            // entry's type.
            at += length;
        }

        Assert.Equal(icns.Length, at);
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09"], types);
    }

    [Fact]
    public void AnIconFolderThatCannotBeMadeIsAnErrorThatSaysWhere()
    {
        // A plain file stands where a parent folder is needed, so the folder below it cannot be
        // created.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");

        var run = GameProcess.Run(["--export-icon", Path.Combine(blocker, "icons")]);

        run.AssertExit(1);
        Assert.Contains("the icon could not be written to", run.Output, StringComparison.Ordinal);
    }

    /// <summary>The version is kept in one place: what the game says is what Directory.Build.props holds.</summary>
    [Fact]
    public void VersionPrintsTheVersionOfTheBuildProperties()
    {
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var kept = props.Descendants("Version").Single().Value;

        var run = GameProcess.Run(["--version"]);

        run.AssertExit(0);
        Assert.Equal($"Orbit Warden {kept}", run.Output.Trim());
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the solution file, so it
    /// does not depend on the working directory or the build configuration. Reaching the drive's
    /// root without finding it throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OrbitWarden.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no OrbitWarden.slnx above the test folder");
    }
}
