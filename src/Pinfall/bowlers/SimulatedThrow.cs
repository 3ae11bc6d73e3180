/// <summary>What one simulated throw did: the pins down and standing, and how the ball went.</summary>
public sealed record SimulatedThrow(
    SimulatedThrowSetup setup,
    PinLayout toppled,
    PinLayout remaining,
    bool gutter,
    float launchSpeed,
    float? revRate,
    float? boardAtArrows,
    float? breakpointBoard,
    float? breakpointZ,
    float? speedAtHeadPin,
    float? entryAngleDeg,
    float? boardAtHeadPin,
    float? rollStartZ,
    double simSeconds,
    double wallMs)
{
    public bool IsStrike => remaining.TotalPins == 0 && toppled.TotalPins > 0;
}
