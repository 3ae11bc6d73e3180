using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Npgsql;
using Pinfall.Server;

namespace Pinfall.Bench;

/// <summary>
/// The cloud server under load: logins with the download of the player's profile that follows each one,
/// and saves of a player's user data, per second, from 1, 8 and 64 clients at once, each a device with an
/// account of its own sending the requests the game sends, one after another. The server runs in this
/// process on a loopback port, on SQLite in a fresh folder, and on PostgreSQL when PINFALL_TEST_POSTGRES names
/// a server where databases may be made (<c>.ci/with-postgres</c> starts one): a fresh database, dropped after.
/// Each figure is one run of three seconds: the first on its own, then the median of five more.
/// </summary>
public static class CloudBench
{
    public const string PostgresVariable = "PINFALL_TEST_POSTGRES";

    private const int WarmRuns = 5;
    private static readonly TimeSpan RunLength = TimeSpan.FromSeconds(3);
    private static readonly int[] ClientCounts = [1, 8, 64];

    public static void Run()
    {
        Measure("SQLite", null).GetAwaiter().GetResult();
        if (Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } admin)
        {
            Measure("PostgreSQL", admin).GetAwaiter().GetResult();
        }
        else
        {
            Console.WriteLine($"cloud on PostgreSQL: not measured ({PostgresVariable} is not set; run under .ci/with-postgres)");
        }
    }

    private static async Task Measure(string storage, string? admin)
    {
        var folder = Directory.CreateTempSubdirectory("pinfall-cloud-bench-").FullName;
        var database = admin == null ? null : await CreateDatabaseAsync(admin);
        try
        {
            var settings = new ServerSettings
            {
                Urls = "http://127.0.0.1:0",
                DataDir = folder,
                Postgres = database,
                Logging = _ => { },
            };
            await using var server = await ServerHost.StartAsync(settings);
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            foreach (var clients in ClientCounts)
            {
                var devices = await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Device.LogInAsync(http, $"{storage}-{clients}-{i}")));
                await Report(storage, "logins with download", clients, () => Rate(devices, d => d.LogInAndDownloadAsync()));
                await Report(storage, "user-data saves", clients, () => Rate(devices, d => d.SaveAsync()));
            }
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            if (admin != null && database != null)
            {
                await DropDatabaseAsync(admin, database);
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task Report(string storage, string what, int clients, Func<Task<(double rate, int failures)>> run)
    {
        var (first, firstFailures) = await run();
        var warm = new List<double>();
        var failures = firstFailures;
        for (var i = 0; i < WarmRuns; i++)
        {
            var (rate, failed) = await run();
            warm.Add(rate);
            failures += failed;
        }
        warm.Sort();
        var name = $"cloud {storage}, {what}, {clients} client{(clients == 1 ? "" : "s")}";
        Console.WriteLine($"{name,-56} first {first,7:F0}/s   median {warm[warm.Count / 2],7:F0}/s ({warm[0]:F0} to {warm[^1]:F0}){(failures > 0 ? $"   {failures} failed" : "")}");
    }

    /// <summary>Every device sends its request again and again for one run's length; answers per second, and the requests that failed.</summary>
    private static async Task<(double, int)> Rate(Device[] devices, Func<Device, Task<bool>> request)
    {
        var watch = Stopwatch.StartNew();
        var counts = await Task.WhenAll(devices.Select(async device =>
        {
            var (done, failed) = (0, 0);
            while (watch.Elapsed < RunLength)
            {
                if (await request(device))
                {
                    done++;
                }
                else
                {
                    failed++;
                }
            }
            return (done, failed);
        }));
        return (counts.Sum(c => c.done) / watch.Elapsed.TotalSeconds, counts.Sum(c => c.failed));
    }

    private static async Task<string> CreateDatabaseAsync(string admin)
    {
        var name = $"pinfall_bench_{Guid.NewGuid():N}";
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        // The name is made here of hex digits, never taken from outside.
        await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await create.ExecuteNonQueryAsync();
        return new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 100 }.ConnectionString;
    }

    private static async Task DropDatabaseAsync(string admin, string database)
    {
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        var name = new NpgsqlConnectionStringBuilder(database).Database;
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }

    /// <summary>One device of the load: its identifier, its session, and the requests the game makes.</summary>
    private sealed class Device(HttpClient http, string deviceId)
    {
        private string ticket = "";
        private int saves;

        public static async Task<Device> LogInAsync(HttpClient http, string name)
        {
            var device = new Device(http, name);
            if (!await device.LogInAndDownloadAsync())
            {
                throw new InvalidOperationException($"the bench's device {name} could not log in");
            }
            return device;
        }

        /// <summary>The start-up's login (the account made at the first), then the download of the player's profile.</summary>
        public async Task<bool> LogInAndDownloadAsync()
        {
            using var login = await PostAsync("client/login-device",
                new { deviceId, os = "Linux", deviceModel = "Bench", titleId = CloudBackend.DefaultTitleId, createAccount = true }, null);
            if (login == null)
            {
                return false;
            }
            ticket = login.RootElement.GetProperty("sessionTicket").GetString()!;
            using var info = await PostAsync("client/player-info", new { userData = true, account = true, profile = true, statistics = true }, ticket);
            return info != null;
        }

        /// <summary>A save after a game: the best scores the game changed and the motion-control mode.</summary>
        public async Task<bool> SaveAsync()
        {
            saves++;
            var bestScores = JsonSerializer.Serialize(new
            {
                data = new Dictionary<string, object>
                {
                    ["ClassicTenPin_Open"] = new { value = 100 + saves % 200, time = "2025-01-01T00:00:00Z" },
                    ["MiniGame_Spares"] = new { value = saves % 50, time = "2025-01-01T00:00:00Z" },
                },
            });
            using var saved = await PostAsync("client/user-data",
                new { data = new Dictionary<string, string> { ["Progress:bestscores"] = bestScores, ["MotionControlMode"] = saves % 2 == 0 ? "Auto" : "Manual" }, permission = "Public" },
                ticket);
            return saved != null;
        }

        private async Task<JsonDocument?> PostAsync(string path, object body, string? session)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
            if (session != null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
            }
            using var response = await http.SendAsync(request);
            if (!response.IsSuccessStatusCode)
            {
                return null;
            }
            return await JsonDocument.ParseAsync(await response.Content.ReadAsStreamAsync());
        }
    }
}
