namespace Kelvo;

public static class CPUProfileExtension
{
    private static readonly IReadOnlyDictionary<eCPUProfileID, string> configPaths = new Dictionary<eCPUProfileID, string>
    {
        [eCPUProfileID.CamOflauge] = "Opponents/cam_oflauge_profile",
    };

    /// <summary>A private copy of the opponent's profile, or none for an identity without one.</summary>
    public static CPUProfile? LoadConfig(this eCPUProfileID id) =>
        configPaths.TryGetValue(id, out var path) ? Resources.Load<CPUProfile>(path) : null;
}
