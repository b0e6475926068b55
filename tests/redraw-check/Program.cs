using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Text;
using OrbitWarden.RedrawCheck;
using Raylib_cs;

// Draws seeded frames of the game both in part and whole and prints, per act, how the pixels differed:
//   WIDTH HEIGHT    one line per act, "act=NAME frames= partial= largest= pixels= mae= share=", then "done".
if (args.Length != 2 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var width) || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var height))
{
    Console.Error.WriteLine("usage: OrbitWarden.RedrawCheck WIDTH HEIGHT");
    return 2;
}

var data = Directory.CreateTempSubdirectory("orbitwarden-redraw-");
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "redraw check");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window");
    return 1;
}

Rlgl.DisableBackfaceCulling();
try
{
    var screen = new Vector2(width, height);
    using var art = ArtCatalog.Register(new ArtBook(NullLogger.Instance));
    art.Upload();
    using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, FontLibrary.FontFile));
    using var flash = FlashShader.TryLoad();
    using var drawer = new FrameDrawer(art, fonts, flash);
    var checker = new Checker();
    new Fixtures(art, fonts, screen).Run(checker);
    new GameActs(drawer, screen, data.FullName).Run(checker);
    Console.WriteLine("done");
    return 0;
}
finally
{
    Raylib.CloseWindow();
    data.Delete(recursive: true);
}
