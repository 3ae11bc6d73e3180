namespace Kelvo;

/// <summary>Whose games a history keeps: the device's own player, or a friend at a hot-seat game, kept by name.</summary>
public enum eBowlerKind
{
    MainProfile = 0,
    LocalPlayer = 1,
}
