using System.Globalization;

namespace OrbitWarden.Bench;

/// <summary>
/// A process's resident memory in MiB by what holds it, from /proc/PID/smaps: the code of the software GL driver
/// and its compiler, the .NET runtime's code, the managed assemblies, the compiled methods, the C library's heap
/// (the driver's textures and buffers among it), the other anonymous memory (the collector's heap, the large
/// blocks the C library maps by themselves, thread heaps) and everything else.
/// </summary>
internal static class MemoryParts
{
    public static readonly string[] Names = ["gl_driver_code", "runtime_code", "assemblies", "compiled_code", "native_heap", "anonymous", "other"];

    public static Dictionary<string, double> Read(int pid)
    {
        var parts = Names.ToDictionary(n => n, _ => 0d);
        var name = string.Empty;
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && char.IsAsciiHexDigit(fields[0][0]) && !fields[0].EndsWith(':'))
            {
                name = fields.Length == 6 ? fields[5].Trim() : string.Empty;
                continue;
            }

            if (fields.Length >= 2 && fields[0] == "Rss:")
            {
                parts[Part(name)] += double.Parse(fields[1], CultureInfo.InvariantCulture) / 1024d;
            }
        }

        return parts;
    }

    private static string Part(string mapping) => mapping switch
    {
        "" => "anonymous",
        "[heap]" => "native_heap",
        _ when mapping.Contains("doublemapper", StringComparison.Ordinal) => "compiled_code",
        _ when mapping.EndsWith(".dll", StringComparison.Ordinal) => "assemblies",
        _ when Has(mapping, "libLLVM", "_dri.so", "libgallium", "libGLX_mesa", "libglapi", "libz3", "libxml2", "libdrm", "libelf", "libsensors", "libedit", "libffi") => "gl_driver_code",
        _ when Has(mapping, "libcoreclr", "libclrjit", "libSystem.", "libhostfxr", "libhostpolicy", "libclrgc") => "runtime_code",
        _ => "other",
    };

    private static bool Has(string mapping, params string[] names) => names.Any(n => mapping.Contains(n, StringComparison.Ordinal));
}
