namespace Pinfall.Server;

/// <summary>What one player's match counts as in their statistics.</summary>
public enum MatchOutcome
{
    Win,
    Loss,
    Draw,
    Forfeit,
}
