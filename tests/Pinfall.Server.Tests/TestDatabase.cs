using Npgsql;

namespace Pinfall.Server.Tests;

/// <summary>
/// The database a test server keeps its players in: a fresh PostgreSQL database of its own when
/// PINFALL_TEST_POSTGRES names a server to make it on (the connection string of a user who may create
/// databases), else none, and the server uses SQLite in its data folder.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    public const string Variable = "PINFALL_TEST_POSTGRES";

    private readonly string? admin;
    private readonly string? name;

    private TestDatabase(string? admin, string? name, string? connectionString)
    {
        this.admin = admin;
        this.name = name;
        ConnectionString = connectionString;
    }

    public static string? PostgresServer => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? text : null;

    /// <summary>The PostgreSQL connection string to hand the server, or none for SQLite.</summary>
    public string? ConnectionString { get; }

    public static async Task<TestDatabase> CreateAsync()
    {
        if (PostgresServer is not { } admin)
        {
            return new TestDatabase(null, null, null);
        }
        var name = $"pinfall_test_{Guid.NewGuid():N}";
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            // The name is made here of hex digits, never taken from outside.
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(admin) { Database = name };
        return new TestDatabase(admin, name, builder.ConnectionString);
    }

    public async ValueTask DisposeAsync()
    {
        if (admin == null)
        {
            return;
        }
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
