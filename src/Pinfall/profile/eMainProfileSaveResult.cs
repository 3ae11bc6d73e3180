namespace Kelvo;

/// <summary>The outcome of saving the main profile where it lives.</summary>
public enum eMainProfileSaveResult
{
    Success = 0,
    Failure = 1,
    NoChanges = 2,
}
