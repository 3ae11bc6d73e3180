/// <summary>
/// A small publish-and-subscribe bus by event name, so interface pieces that know nothing of each
/// other can react to a change of a bowler's settings. One per game, kept across scene changes.
/// </summary>
public sealed class GameEventManager : Behaviour
{
    public const string ObjectName = "Game Event Manager";

    /// <summary>What an event carries: the profile it is about.</summary>
    public struct Params
    {
        public iProfile? profile;

        public Params(iProfile? profile) => this.profile = profile;
    }

    /// <summary>The listeners of each event name, in the order they subscribed.</summary>
    public readonly Dictionary<string, List<Action<Params>>> eventDictionary = new();

    /// <summary>The manager of this game, made (and reported) when there is none yet.</summary>
    public static GameEventManager Instance
    {
        get
        {
            var existing = Existing();
            if (existing != null)
            {
                return existing;
            }
            Log.Warning("Failed to find GameEventManager gameObject; auto-creating one now...");
            return Engine.Current.Shared(() => new GameObject(ObjectName).AddComponent<GameEventManager>());
        }
    }

    public static void StartListening(string eventName, Action<Params> listener)
    {
        var listeners = Instance.eventDictionary;
        if (!listeners.TryGetValue(eventName, out var list))
        {
            list = new List<Action<Params>>();
            listeners[eventName] = list;
        }
        list.Add(listener);
    }

    /// <summary>Removes the listener; with no manager yet there is nothing to remove, and none is made.</summary>
    public static void StopListening(string eventName, Action<Params> listener)
    {
        if (Existing() is { } manager && manager.eventDictionary.TryGetValue(eventName, out var list))
        {
            list.Remove(listener);
        }
    }

    public static void TriggerEvent(string eventName, Params eventParams)
    {
        if (Existing() is not { } manager || !manager.eventDictionary.TryGetValue(eventName, out var list))
        {
            return;
        }
        // A listener may subscribe or unsubscribe while the event runs; this call reaches those there at its start.
        foreach (var listener in list.ToArray())
        {
            listener(eventParams);
        }
    }

    public static void TriggerEvent(string eventName, iProfile profileParam) => TriggerEvent(eventName, new Params(profileParam));

    private static GameEventManager? Existing() =>
        Engine.Current.FindShared<GameEventManager>() ?? FindObjectOfType<GameEventManager>();
}
