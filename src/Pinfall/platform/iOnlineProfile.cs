using Kelvo;

/// <summary>A profile that has an account on the game backend.</summary>
public interface iOnlineProfile : iProfile
{
    string membershipId { get; }

    DateTime firstLoginTime { get; }

    eRank rank { get; }

    /// <summary>The online match statistics; none while they are not known.</summary>
    OnlineStats? stats { get; }
}
