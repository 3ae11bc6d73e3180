using Dapper;

namespace Pinfall.Server;

/// <summary>
/// The reports of online matches, and the crediting of each match once: when both players' reports agree,
/// or at the first report of a forfeit.
/// </summary>
public sealed class MatchStore(Database database)
{
    private const string Open = "open";
    private const string Credited = "credited";
    private const string Disputed = "disputed";

    /// <summary>Records the caller's report (a repeat of theirs is ignored) and credits the match when it can be.</summary>
    public Task<(MatchCredit Credit, StatsRow? First, StatsRow? Second)> ReportAsync(string reporterId, MatchReport report, long nowMs) =>
        database.InTransactionAsync(async (connection, transaction) =>
        {
            var matchId = report.MatchId;
            await connection.ExecuteAsync(
                "INSERT INTO matches (match_id, state, reports, created_ms) VALUES (@matchId, @Open, 0, @nowMs) ON CONFLICT (match_id) DO NOTHING",
                new { matchId, Open, nowMs }, transaction);
            // Taking the match's row first makes two servers' reports of one match wait for each other.
            await connection.ExecuteAsync("UPDATE matches SET reports = reports + 1 WHERE match_id = @matchId", new { matchId }, transaction);
            var state = await connection.ExecuteScalarAsync<string>("SELECT state FROM matches WHERE match_id = @matchId", new { matchId }, transaction);
            await connection.ExecuteAsync(
                "INSERT INTO match_reports (match_id, reporter_id, report, reported_ms) VALUES (@matchId, @reporterId, @text, @nowMs) ON CONFLICT (match_id, reporter_id) DO NOTHING",
                new { matchId, reporterId, text = report.Canonical(), nowMs }, transaction);

            var credit = state switch
            {
                Credited => MatchCredit.AlreadyCounted,
                Disputed => MatchCredit.Disputed,
                _ => await DecideAsync(),
            };
            return (credit,
                await StatsStore.FindAsync(connection, transaction, report.First.PlayerId),
                await StatsStore.FindAsync(connection, transaction, report.Second.PlayerId));

            async Task<MatchCredit> DecideAsync()
            {
                var reports = (await connection.QueryAsync<(string ReporterId, string Report)>(
                    "SELECT reporter_id, report FROM match_reports WHERE match_id = @matchId", new { matchId }, transaction)).ToList();
                var mine = reports.First(r => r.ReporterId == reporterId).Report;
                var others = reports.Where(r => r.ReporterId != reporterId).Select(r => r.Report).ToList();
                if (others.Count == 0 && !report.IsForfeit)
                {
                    return MatchCredit.Waiting;
                }
                if (others.Any(o => o != mine) || mine != report.Canonical())
                {
                    await connection.ExecuteAsync("UPDATE matches SET state = @Disputed WHERE match_id = @matchId", new { matchId, Disputed }, transaction);
                    return MatchCredit.Disputed;
                }
                await connection.ExecuteAsync("UPDATE matches SET state = @Credited WHERE match_id = @matchId", new { matchId, Credited }, transaction);
                await StatsStore.CreditAsync(connection, transaction, report.First.PlayerId, report.First.Outcome, report.First.Score);
                await StatsStore.CreditAsync(connection, transaction, report.Second.PlayerId, report.Second.Outcome, report.Second.Score);
                return MatchCredit.Credited;
            }
        });
}
