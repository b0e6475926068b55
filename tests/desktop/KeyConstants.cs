using System.Reflection;

namespace OrbitWarden.Desktop.Tests;

/// <summary>The keys a program names, found by walking its constants rather than copied by hand.</summary>
internal static class KeyConstants
{
    /// <summary>The public string constants of one type.</summary>
    public static IEnumerable<string> Of(Type holder)
    {
        foreach (var field in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.GetRawConstantValue() is string key)
            {
                yield return key;
            }
        }
    }

    /// <summary>The public string constants of every type of an assembly that a predicate picks.</summary>
    public static IEnumerable<string> Of(Assembly assembly, Func<Type, bool> picks) =>
        assembly.GetTypes().Where(picks).SelectMany(Of).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);

    public static TheoryData<string> AsTheoryData(IEnumerable<string> keys)
    {
        var data = new TheoryData<string>();
        foreach (var key in keys)
        {
            data.Add(key);
        }

        return data;
    }
}
