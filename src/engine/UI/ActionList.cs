using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine;

/// <summary>Actions bound to an interface event; a failing action is logged and the others still run.</summary>
internal sealed class ActionList
{
    private readonly List<Action> actions = [];

    public void Add(Action action) => actions.Add(action);

    public void Remove(Action action) => actions.Remove(action);

    public void Invoke(Component owner, string eventName)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try
            {
                actions[i]();
            }
            catch (Exception error) when (owner.Object.World is not null)
            {
                owner.Object.World.Log.LogError(error, "{Event} action of {Object} failed", eventName, owner.Object.Name);
            }
        }
    }
}
