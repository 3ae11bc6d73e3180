/// <summary>Where a bowler is in a throw.</summary>
public enum ePlayerState
{
    Wait = 0,
    Look = 1,
    SetDir = 2,
    SetPos = 3,
    Swing = 4,
    ForwardSwingAutoRelease = 5,
    LaunchedBall = 6,
    PinsToppled = 7,
}
