// The desktop front of the game. The window comes later; for now it bowls headless on request.
const string usage = "usage: pinfall [--data-dir DIR] simulate [options]   (pinfall simulate --help for the options)";

var rest = args.ToList();
if (rest.Count > 0 && rest[0] == "--data-dir")
{
    if (rest.Count < 2)
    {
        Console.Error.WriteLine("pinfall: --data-dir needs a folder");
        return 2;
    }
    // Set before anything loads, so every store of the run lives there.
    DataFolder.Path = rest[1];
    rest.RemoveRange(0, 2);
}

if (rest.Count > 0 && rest[0] == "simulate")
{
    if (rest.Skip(1).Any(a => a is "--help" or "-h"))
    {
        Console.WriteLine(SimulateOptions.Usage);
        return 0;
    }
    return SimulateCommand.Run(rest[1..], Console.Out, Console.Error);
}

Console.Error.WriteLine(rest.Count == 0 ? "pinfall: the game window is not here yet" : $"pinfall: unknown command '{rest[0]}'");
Console.Error.WriteLine(usage);
return 2;
