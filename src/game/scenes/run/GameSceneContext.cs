using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Scenes.Run;

/// <summary>
/// What the parts of the run's scene builder share while they build: the scene and its key objects. Made first, it
/// starts the run (<see cref="RunRequests.Begin"/>), before any part draws a random number.
/// </summary>
public sealed class GameSceneContext(Scene scene)
{
    public Scene Scene { get; } = scene;

    public World World => Scene.World;

    /// <summary>The planet "BasePlanet" at the origin.</summary>
    public SceneObject? Planet { get; set; }

    /// <summary>The player pivot at the planet's centre (tag "Player").</summary>
    public SceneObject? PlayerPivot { get; set; }

    /// <summary>The run's requests, through which every control of the run asks.</summary>
    public RunRequests Requests { get; } = RunRequests.Begin(scene);

    /// <summary>The interface canvas of the run.</summary>
    public SceneObject? Canvas { get; set; }

    /// <summary>One of the game's templates, which the run's scene cannot do without.</summary>
    public Template Template(string path) =>
        World.Templates.Load(path) ?? throw new InvalidOperationException($"the run's scene needs the template {path}");

    /// <summary>Adds a copy of one of the game's templates as a root of the scene.</summary>
    public SceneObject AddCopy(string path) => Scene.AddCopy(Template(path));
}
