namespace Pinfall.Server;

/// <summary>A server function refusing its call; the caller receives the code and message as the function's error.</summary>
public sealed class FunctionError(string code, string message) : Exception(message)
{
    public const string InvalidArguments = "InvalidArguments";
    public const string NotAllowed = "NotAllowed";
    public const string UnknownFunction = "UnknownFunction";
    public const string NotFound = "NotFound";

    public string Code { get; } = code;
}
