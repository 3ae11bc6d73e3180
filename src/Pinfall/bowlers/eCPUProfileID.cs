namespace Kelvo;

/// <summary>The identity of a computer opponent in saved matches.</summary>
public enum eCPUProfileID
{
    INVALID = 0,
    CamOflauge = 0,
}
