namespace OrbitWarden.Engine;

/// <summary>The packaged templates, by resource path.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>Stores a recipe; a recycled one reuses its destroyed copies (see <see cref="Template.Recycles"/>).</summary>
    public Template Register(string path, Func<SceneObject> recipe, bool recycles = false)
    {
        var template = new Template(path, recipe, recycles);
        templates[path] = template;
        return template;
    }

    /// <summary>The template stored under the path, or null when the path holds none.</summary>
    public Template? Load(string path) => templates.GetValueOrDefault(path);
}
