using System.Diagnostics;

namespace Pinfall.Desktop.Tests;

/// <summary>Runs the game program built beside the tests and collects what it printed.</summary>
public static class GameProcess
{
    public static (int exitCode, string output) Run(params string[] arguments) => RunWith(new Dictionary<string, string>(), arguments);

    /// <summary>Runs the game with <paramref name="environment"/> added to this process's environment.</summary>
    public static (int exitCode, string output) RunWith(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Pinfall.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Generous: the games of many tests draw at once, in software, on a machine that may be busy.
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish: {string.Join(' ', arguments)}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
