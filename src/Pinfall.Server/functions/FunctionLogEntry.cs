using System.Text.Json.Nodes;

namespace Pinfall.Server;

/// <summary>A line a server function logged, returned to the caller with the result.</summary>
public sealed record FunctionLogEntry(string Level, string Message, JsonNode? Data);
