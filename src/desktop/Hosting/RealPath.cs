namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// The path a file really has once every symbolic link in it is followed and every "." and ".." taken in order,
/// as the operating system walks it; the last parts may not exist yet.
/// </summary>
internal static class RealPath
{
    private const int MaxLinks = 40;

    public static string Of(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Directory.GetCurrentDirectory(), path));
        if (OperatingSystem.IsWindows())
        {
            return full;
        }

        // GetFullPath drops ".." by the letters, which is wrong after a link, so the parts are walked from the raw text.
        var raw = Path.IsPathRooted(path) ? path : Path.Combine(Directory.GetCurrentDirectory(), path);
        var left = new Stack<string>();
        PushParts(left, raw);
        var current = "/";
        var links = 0;
        while (left.Count > 0)
        {
            var part = left.Pop();
            if (part is "" or ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? "/";
                continue;
            }

            var next = Path.Join(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                return full;
            }

            if (Path.IsPathRooted(target))
            {
                current = "/";
            }

            PushParts(left, target);
        }

        return current;
    }

    private static void PushParts(Stack<string> left, string path)
    {
        var parts = path.Split('/');
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            left.Push(parts[i]);
        }
    }
}
