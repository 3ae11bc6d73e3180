using Kelvo;

/// <summary>The profile of the player who owns the device, with their progression.</summary>
public interface iMainProfile : iOnlineProfile
{
    bool IsDisplayNameSetForOnlinePlay { get; }

    iProgression progress { get; }

    /// <summary>Stores the profile where it lives and reports the outcome; callers pass 3 retries.</summary>
    void SaveData(Action<eMainProfileSaveResult>? completion, int retryCount);
}
