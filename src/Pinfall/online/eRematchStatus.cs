/// <summary>Where the players of a finished online match stand on playing it again.</summary>
public enum eRematchStatus
{
    NoInterest = 0,
    SomeRequested = 1,
    AllConfirmed = 2,
}
