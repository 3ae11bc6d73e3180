/// <summary>Why a connection to the room service ended; the names are what the player is shown in an error box.</summary>
public enum eDisconnectCause : byte
{
    None = 0,
    ExceptionOnConnect = 1,
    Exception = 2,
    ServerTimeout = 3,
    ClientTimeout = 4,
    DisconnectByServerLogic = 5,
    DisconnectByServerReasonUnknown = 6,
    InvalidAuthentication = 7,
    CustomAuthenticationFailed = 8,
    AuthenticationTicketExpired = 9,
    MaxCcuReached = 10,
    OperationNotAllowedInCurrentState = 11,
    DisconnectByClientLogic = 12,
}
