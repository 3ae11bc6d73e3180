using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pinfall.Server;

/// <summary>One run of a server function: who called it, with what, and the log lines it writes for the caller.</summary>
public sealed class FunctionCall(string callerId, JsonElement arguments, long nowMs)
{
    private readonly List<FunctionLogEntry> logs = new();

    public string CallerId { get; } = callerId;

    public JsonElement Arguments { get; } = arguments;

    public long NowMs { get; } = nowMs;

    public IReadOnlyList<FunctionLogEntry> Logs => logs;

    public void Log(string message, JsonNode? data = null) => logs.Add(new FunctionLogEntry("Info", message, data));

    /// <summary>The text argument <paramref name="name"/>: present, not empty, at most <paramref name="longest"/> characters.</summary>
    public string Text(string name, int longest = 64)
    {
        if (!Arguments.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String
            || value.GetString() is not { Length: > 0 } text || text.Length > longest)
        {
            throw new FunctionError(FunctionError.InvalidArguments, $"'{name}' must be a text of 1 to {longest} characters");
        }
        return text;
    }

    /// <summary>The whole-number argument <paramref name="name"/> within [<paramref name="lowest"/>, <paramref name="highest"/>].</summary>
    public int Integer(string name, int lowest, int highest)
    {
        if (!Arguments.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number
            || !value.TryGetInt32(out var number) || number < lowest || number > highest)
        {
            throw new FunctionError(FunctionError.InvalidArguments, $"'{name}' must be a whole number from {lowest} to {highest}");
        }
        return number;
    }
}
