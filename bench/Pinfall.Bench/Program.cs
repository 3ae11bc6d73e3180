namespace Pinfall.Bench;

/// <summary>Runs the named benchmarks, or all of them: <c>dotnet run -c Release --project bench/Pinfall.Bench -- save</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> benchmarks = new()
    {
        ["save"] = SaveBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["bodies"] = SameBodiesBench.Run,
        ["replay"] = ReplayBench.Run,
        ["engine"] = EngineBench.Run,
        ["throw"] = ThrowBench.Run,
        ["lane"] = LaneBench.Run,
        ["frame"] = FrameBench.Run,
        ["match"] = MatchBench.Run,
        ["startup"] = StartupBench.Run,
        ["reaction"] = ReactionBench.Run,
        ["history"] = HistoryBench.Run,
        ["rooms"] = RoomsBench.Run,
        ["menu"] = MenuBench.Run,
        ["cloud"] = CloudBench.Run,
    };

    public static int Main(string[] args)
    {
        var names = args.Length > 0 ? args : [.. benchmarks.Keys];
        foreach (var name in names)
        {
            if (!benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"No benchmark named '{name}'; there are: {string.Join(", ", benchmarks.Keys)}");
                return 1;
            }
            run();
        }
        return 0;
    }
}
