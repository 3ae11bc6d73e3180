using Kelvo;

/// <summary>The profile of a computer opponent, a configuration asset kept in saves by its identity.</summary>
public class CPUProfile : iProfile
{
    public eCPUProfileID restorationIdentifier;

    public string _firstName = "";

    public string _surname = "";

    public string _nickname = "";

    /// <summary>The name of the opponent's picture.</summary>
    public string? _photoTexture;

    public int seed;

    public eBallID[] _ballIDs = [];

    public string displayName => _nickname;

    public string fullName => _firstName + " " + _surname;

    public string? picture => _photoTexture;

    /// <summary>The opponent's balls are authored; a new choice is ignored.</summary>
    public eBallID[] ballIDs
    {
        get => _ballIDs;
        set { }
    }

    public eMotionControlMode motionControlMode
    {
        get => eMotionControlMode.NA;
        set { }
    }
}
