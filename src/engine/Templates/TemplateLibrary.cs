namespace OrbitWarden.Engine;

/// <summary>The packaged templates, by resource path.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>Stores a recipe; a recycled one reuses its destroyed copies (see <see cref="Template.Recycles"/>).</summary>
    public Template Register(string path, Func<SceneObject> recipe, bool recycles = false, int reserve = 0)
    {
        var template = new Template(path, recipe, recycles, reserve);
        templates[path] = template;
        return template;
    }

    /// <summary>Makes one copy ahead for the first template that still has some to make; false when none has.</summary>
    internal bool ReserveStep()
    {
        foreach (var template in templates.Values)
        {
            if (template.Reserving)
            {
                template.ReserveOne();
                return true;
            }
        }

        return false;
    }

    /// <summary>The template stored under the path, or null when the path holds none.</summary>
    public Template? Load(string path) => templates.GetValueOrDefault(path);
}
