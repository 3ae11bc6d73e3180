namespace Pinfall.Server;

/// <summary>The <c>pinfall-server</c> command: options, then the server until it is stopped.</summary>
public static class ServerProgram
{
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(ServerOptions.Usage);
            return 0;
        }
        var (settings, problem) = ServerOptions.Parse(args, Environment.GetEnvironmentVariable);
        if (settings == null)
        {
            error.WriteLine($"pinfall-server: {problem}");
            error.WriteLine(ServerOptions.Usage);
            return 2;
        }
        Microsoft.AspNetCore.Builder.WebApplication app;
        try
        {
            app = await ServerApp.BuildAsync(settings);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // The database or data folder cannot be used: say why, without the connection string.
            error.WriteLine($"pinfall-server: cannot start: {e.Message}");
            return 1;
        }
        await app.RunAsync();
        return 0;
    }
}
