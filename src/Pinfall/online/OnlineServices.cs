/// <summary>
/// The cloud backend as online play reaches it: the game's own server unless a test sets another
/// for its flow of execution.
/// </summary>
public static class OnlineServices
{
    private static readonly iOnlineServices cloud = new CloudOnlineServices();
    private static readonly AsyncLocal<iOnlineServices?> current = new();

    public static iOnlineServices Current
    {
        get => current.Value ?? cloud;
        set => current.Value = value;
    }
}
