using Kelvo;

/// <summary>
/// The reward boxes waiting to be shown after a game. Trophies, unlocked tournaments and rank-ups
/// wait in <see cref="queue"/> and show one by one in the order they came; every new achievement
/// waits in <see cref="achievements"/> and they all show last, together in one box.
/// </summary>
public static class AlertBoxQueue
{
    private sealed class State
    {
        public readonly List<object> queue = [];
        public readonly List<eAchievement> achievements = [];
        public bool isShowingAlertBox;
        public Action? queueClearedCompletion;
    }

    private static readonly State global = new();

    // Tests give each flow a queue of its own; the game uses the one global queue.
    private static readonly AsyncLocal<State?> isolated = new();

    private static State Current => isolated.Value ?? global;

    /// <summary>Pending trophies (<see cref="eTrophy"/>), tournaments (<see cref="eTournament"/>) and ranks (<see cref="eRank"/>), first to show first.</summary>
    public static List<object> queue => Current.queue;

    /// <summary>Pending new achievements, first earned first.</summary>
    public static List<eAchievement> achievements => Current.achievements;

    public static void QueueTrophy(eTrophy trophy) => Current.queue.Add(trophy);

    public static void QueueTournamentUnlocked(eTournament tournament) => Current.queue.Add(tournament);

    public static void QueueRankUp(eRank rank) => Current.queue.Add(rank);

    public static void QueueAchievement(eAchievement achievement) => Current.achievements.Add(achievement);

    public static bool ContainsItems() => Current.queue.Count > 0 || Current.achievements.Count > 0;

    /// <summary>True while a box of the queue is on screen; the queue shows nothing else meanwhile.</summary>
    public static bool isShowingAlertBox => Current.isShowingAlertBox;

    /// <summary>What <see cref="ProcessAllItems"/> runs once the queue is empty.</summary>
    public static Action? queueClearedCompletion => Current.queueClearedCompletion;

    /// <summary>
    /// Shows the next box: the first queued item, or else one box for all pending achievements.
    /// Nothing while a box of the queue is showing. <paramref name="completion"/> runs when that box is done.
    /// </summary>
    public static void ProcessNextItem(Action? completion) => TryShowNext(Current, completion);

    /// <summary>Shows every pending box one after another, then runs <paramref name="completion"/> (at once when there is none).</summary>
    public static void ProcessAllItems(Action? completion)
    {
        var state = Current;
        state.queueClearedCompletion = completion;
        if (!state.isShowingAlertBox)
        {
            ShowNextOrFinish(state);
        }
    }

    private static void ShowNextOrFinish(State state)
    {
        if (!TryShowNext(state, () => ShowNextOrFinish(state)))
        {
            state.queueClearedCompletion?.Invoke();
        }
    }

    private static bool TryShowNext(State state, Action? completion)
    {
        if (state.isShowingAlertBox)
        {
            return false;
        }
        Action done = () =>
        {
            state.isShowingAlertBox = false;
            completion?.Invoke();
        };
        while (state.queue.Count > 0)
        {
            var item = state.queue[0];
            state.queue.RemoveAt(0);
            if (Show(item, done))
            {
                state.isShowingAlertBox = true;
                return true;
            }
        }
        if (state.achievements.Count == 0)
        {
            return false;
        }
        var pending = state.achievements.ToArray();
        state.achievements.Clear();
        state.isShowingAlertBox = true;
        CardAlertBox.ShowNewAchievements(pending, done);
        return true;
    }

    // An item that cannot be shown is reported and passed over, so the boxes after it still come.
    private static bool Show(object item, Action completion)
    {
        switch (item)
        {
            case eTrophy trophy:
                IconAlertBox.ShowTrophy(trophy, completion);
                return true;
            case eTournament tournament when tournament.LoadConfig() is { } config:
                IconAlertBox.ShowTournamentUnlocked(config, completion);
                return true;
            case eRank rank:
                RankingAlertBox.ShowRankUp(rank, completion);
                return true;
            default:
                Log.Error("Unable to display alert box for item " + item);
                return false;
        }
    }

    /// <summary>Gives this flow of execution an empty queue of its own until disposed.</summary>
    internal static IDisposable Isolate()
    {
        var outer = isolated.Value;
        isolated.Value = new State();
        return new Scope(() => isolated.Value = outer);
    }

    private sealed class Scope(Action close) : IDisposable
    {
        private Action? close = close;

        public void Dispose()
        {
            close?.Invoke();
            close = null;
        }
    }
}
