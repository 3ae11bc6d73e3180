// Keeps random games in the history file given, one transaction each, as fast as it can, saying
// "writing N" before and "kept N ID" after each: the crash tests kill it while it writes. With a count
// it stops after that many games (the README's pictures fill a history so).
using System.Globalization;
using Pinfall.HistoryWriter;

var count = int.MaxValue;
if (args.Length is < 2 or > 3 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var seed)
    || (args.Length == 3 && !int.TryParse(args[2], CultureInfo.InvariantCulture, out count)))
{
    Console.Error.WriteLine("usage: Pinfall.HistoryWriter HISTORY_FILE SEED [COUNT]");
    return 2;
}
using var history = HistoryDatabase.Open(args[0]);
if (history == null)
{
    Console.Error.WriteLine($"the history '{args[0]}' cannot be opened");
    return 1;
}
var games = new RandomGames(seed);
var start = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
for (var n = 0; n < count; n++)
{
    var (game, first) = games.NextKept(n, start);
    Console.Out.WriteLine($"writing {n}");
    Console.Out.Flush();
    history.Add(game, first);
    Console.Out.WriteLine($"kept {n} {game.id}");
    Console.Out.Flush();
}
return 0;
