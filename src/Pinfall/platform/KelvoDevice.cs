/// <summary>What kind of device the game was built for. The desktop plays as a touch device, the mouse standing for a finger.</summary>
public static class KelvoDevice
{
    public static bool IsMobile => true;

    public static bool IsTV => false;

    public static bool IsTouchInput => true;

    public static bool IsControllerInput => false;
}
