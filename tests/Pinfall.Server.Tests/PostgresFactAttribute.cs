namespace Pinfall.Server.Tests;

/// <summary>A test that needs a PostgreSQL server (several servers on one database); skipped, saying so, without one.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabase.PostgresServer == null)
        {
            Skip = $"needs PostgreSQL: set {TestDatabase.Variable} to a connection string that may create databases (.ci/run does)";
        }
    }
}
