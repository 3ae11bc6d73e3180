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
