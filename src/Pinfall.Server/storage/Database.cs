using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Pinfall.Server;

/// <summary>
/// The one data layer over SQLite (a file in the data folder) and PostgreSQL (shared by any number of
/// servers). Both speak the same schema and the same parameterised SQL; the few places they differ are here.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    public const string SqliteFileName = "pinfall-server.db";

    private readonly NpgsqlDataSource? postgres;
    private readonly string? sqlite;

    static Database()
    {
        // Rows come back as records whose properties are the columns in Pascal case (player_id → PlayerId).
        DefaultTypeMap.MatchNamesWithUnderscores = true;
    }

    private Database(NpgsqlDataSource? postgres, string? sqlite)
    {
        this.postgres = postgres;
        this.sqlite = sqlite;
    }

    public bool IsPostgres => postgres != null;

    /// <summary>Opens the database the settings name and brings its schema up to date.</summary>
    public static async Task<Database> OpenAsync(ServerSettings settings, CancellationToken cancellation = default)
    {
        Database database;
        if (settings.Postgres != null)
        {
            database = new Database(NpgsqlDataSource.Create(settings.Postgres), null);
        }
        else
        {
            Directory.CreateDirectory(settings.DataDir);
            var file = new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(settings.DataDir, SqliteFileName),
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = true,
                // Writers wait for each other this long (seconds) before a request fails.
                DefaultTimeout = 30,
            };
            database = new Database(null, file.ToString());
        }
        try
        {
            await database.UseWriteAheadLogAsync(cancellation);
            await Schema.MigrateAsync(database, cancellation);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
        return database;
    }

    public async Task<DbConnection> OpenConnectionAsync(CancellationToken cancellation = default)
    {
        if (postgres != null)
        {
            return await postgres.OpenConnectionAsync(cancellation);
        }
        var connection = new SqliteConnection(sqlite);
        await connection.OpenAsync(cancellation);
        // SQLite itself waits for another request's write lock, retrying within a millisecond or so; the driver
        // alone would retry only every 150 ms, and many players at once would mostly wait.
        await connection.ExecuteAsync("PRAGMA busy_timeout=30000");
        return connection;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction, committed when it returns. SQLite's transactions
    /// begin by taking the write lock, so two requests never both read and then both write.
    /// </summary>
    public async Task<T> InTransactionAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancellation = default)
    {
        await using var connection = await OpenConnectionAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        var result = await work(connection, transaction);
        await transaction.CommitAsync(cancellation);
        return result;
    }

    /// <summary>Whether a statement failed because a row with the same unique value exists.</summary>
    public static bool IsUniqueViolation(DbException e) =>
        e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation }
            || e is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    /// <summary>Keeps a second server from migrating the same PostgreSQL database at the same time.</summary>
    internal async Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction)
    {
        if (IsPostgres)
        {
            await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(@key)", new { key = 0x50494E46L }, transaction);
        }
    }

    /// <summary>
    /// WAL lets readers go on while one request writes; the setting stays with the file. SQLite changes
    /// the journal only outside a transaction (inside one it refuses on a file with tables, and on a new
    /// file it quietly keeps the old journal), so this runs before the migration's transaction.
    /// </summary>
    private async Task UseWriteAheadLogAsync(CancellationToken cancellation)
    {
        if (IsPostgres)
        {
            return;
        }
        await using var connection = await OpenConnectionAsync(cancellation);
        await connection.ExecuteAsync(new CommandDefinition("PRAGMA journal_mode=WAL", cancellationToken: cancellation));
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres != null)
        {
            await postgres.DisposeAsync();
        }
        else
        {
            SqliteConnection.ClearAllPools();
        }
    }
}
