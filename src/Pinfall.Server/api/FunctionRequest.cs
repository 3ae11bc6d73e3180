using System.Text.Json;

namespace Pinfall.Server;

/// <summary>
/// A server function by name with its argument object. The revision and analytics options are accepted for
/// the game's sake: this server has one revision of its functions and no analytics.
/// </summary>
public sealed record FunctionRequest(string? FunctionName, JsonElement? FunctionParameter, string? RevisionSelection, bool GeneratePlayStreamEvent);
