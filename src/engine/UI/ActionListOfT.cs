using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine;

/// <summary>Actions bound to an interface event with a value; a failing action is logged and the others still run.</summary>
internal sealed class ActionList<T>
{
    private readonly List<Action<T>> actions = [];
    private Action<T>[] built = [];

    public void Add(Action<T> action) => actions.Add(action);

    public void Remove(Action<T> action) => actions.Remove(action);

    /// <summary>Keeps the actions as they are, for a template's snapshot of the copy they belong to.</summary>
    public void KeepAsBuilt() => built = [.. actions];

    /// <summary>Holds again exactly the actions kept as built: those added in a recycled copy's life end with it.</summary>
    public void PutBack()
    {
        actions.Clear();
        actions.AddRange(built);
    }

    public void Invoke(Component owner, string eventName, T value)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i](value);
            }
            catch (Exception error) when (owner.Object.World is not null)
            {
                owner.Object.World.Log.LogError(error, "{Event} action of {Object} failed", eventName, owner.Object.Name);
            }
        }
    }
}
