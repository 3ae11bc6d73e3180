// The desktop front of the game. The window comes later; for now it bowls headless on request.
const string usage = "usage: pinfall simulate [options]   (pinfall simulate --help for the options)";

if (args.Length > 0 && args[0] == "simulate")
{
    if (args.Skip(1).Any(a => a is "--help" or "-h"))
    {
        Console.WriteLine(SimulateOptions.Usage);
        return 0;
    }
    return SimulateCommand.Run(args[1..], Console.Out, Console.Error);
}

Console.Error.WriteLine(args.Length == 0 ? "pinfall: the game window is not here yet" : $"pinfall: unknown command '{args[0]}'");
Console.Error.WriteLine(usage);
return 2;
