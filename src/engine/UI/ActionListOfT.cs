using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine;

/// <summary>Actions bound to an interface event with a value; a failing action is logged and the others still run.</summary>
internal sealed class ActionList<T>
{
    private readonly List<Action<T>> actions = [];

    public void Add(Action<T> action) => actions.Add(action);

    public void Remove(Action<T> action) => actions.Remove(action);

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
