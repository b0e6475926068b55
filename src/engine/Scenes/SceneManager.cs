using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine;

/// <summary>The build list of scenes and their loading, which always happens at the end of a frame.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<(string Name, Action<Scene> Build)> buildList = [];
    private int requested = -1;
    private SceneLoad? background;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    /// <summary>The scene now loaded, or null before the first load.</summary>
    public string? ActiveName { get; private set; }

    public int ActiveIndex { get; private set; } = -1;

    public int Count => buildList.Count;

    /// <summary>Adds a scene at the end of the build list.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new InvalidOperationException($"scene {name} is registered twice");
        }

        buildList.Add((name, build));
    }

    public string NameAt(int index) => buildList[index].Name;

    public int IndexOf(string name)
    {
        for (var i = 0; i < buildList.Count; i++)
        {
            if (buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(string name) => Load(IndexOf(name), name);

    public void Load(int index) => Load(index, index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Builds the scene over the coming frames; it swaps in once <see cref="SceneLoad.AllowActivation"/> is set.</summary>
    public SceneLoad? LoadInBackground(string name) => LoadInBackground(IndexOf(name), name);

    public SceneLoad? LoadInBackground(int index) => LoadInBackground(index, index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Loads a scene at once, outside any frame (used by hosts and tests to start).</summary>
    public void LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"no scene named {name} in the build list", nameof(name));
        }

        Swap(Build(index));
    }

    internal void EndOfFrame()
    {
        if (requested >= 0)
        {
            var index = requested;
            requested = -1;
            background = null;
            Swap(Build(index));
            return;
        }

        if (background is null)
        {
            return;
        }

        if (background.Built is null)
        {
            background.Built = Build(background.Index);
            background.Progress = 0.9f;
            return;
        }

        if (background.AllowActivation)
        {
            var load = background;
            background = null;
            Swap(load.Built);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private void Load(int index, string label)
    {
        if (IsInBuildList(index, label))
        {
            requested = index;
        }
    }

    private SceneLoad? LoadInBackground(int index, string label)
    {
        if (!IsInBuildList(index, label))
        {
            return null;
        }

        background = new SceneLoad(index);
        return background;
    }

    /// <summary>True when the index names a scene; otherwise logs the label and gives false.</summary>
    private bool IsInBuildList(int index, string label)
    {
        if (index >= 0 && index < buildList.Count)
        {
            return true;
        }

        world.Log.LogError("scene {Scene} is not in the build list", label);
        return false;
    }

    private Scene Build(int index)
    {
        var scene = new Scene(world, buildList[index].Name, index);
        buildList[index].Build(scene);
        return scene;
    }

    private void Swap(Scene scene)
    {
        world.Lifecycle.DestroySceneObjects();
        ActiveName = scene.Name;
        ActiveIndex = scene.Index;
        world.Lifecycle.SpawnAll(scene.Roots);

        world.RaiseSceneStarted(scene.Name);
    }
}
