/// <summary>
/// A cloud request that failed: the HTTP status (0 when the server could not be reached), the backend's
/// numeric error code (0 when it sent none), its name and its message.
/// </summary>
public sealed class CloudError(int httpStatus, int errorCode, string error, string errorMessage)
{
    public const int NotAuthenticated = 1074;
    public const int InvalidSessionTicket = 1034;
    public const int NameNotAvailable = 1058;
    public const int UsernameNotAvailable = 1009;

    public int HttpStatus { get; } = httpStatus;

    public int Error { get; } = errorCode;

    public string ErrorName { get; } = error;

    public string ErrorMessage { get; } = errorMessage;

    /// <summary>A sign that the session has expired or is not valid, so a new login may help.</summary>
    public bool IsExpiredSession => HttpStatus == 401 || Error is NotAuthenticated or InvalidSessionTicket;

    public override string ToString() => $"{ErrorName} ({HttpStatus}/{Error}): {ErrorMessage}";
}
